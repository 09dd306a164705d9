/*
 * Checks that a race is ridden on the bike chosen in the garage, from its tuning, model and engine
 * sound to the speedometer scale and the line logged at the end. RaceOn fills the runtime's
 * services with a garage and the launch options before the race is built, since the race takes its
 * bike from them. A bike named in the launch options goes before the garage's choice for that run,
 * but only when it is owned.
 */
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Content;
using LaneRush.Game.Garage;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.Garage;

[Collection(RaceCollection.Name)]
public sealed class RiddenBikeTests
{
    /// <summary>
    /// The chosen bike is owned before it is chosen. The scout is owned as well, at level zero, so
    /// that a test can ask for it while another bike is the choice.
    /// </summary>
    private static RaceRig RaceOn(string chosen, UpgradeLevels levels, string? asked = null) => new(services: runtime =>
    {
        var garage = GarageStore.InMemory(runtime.Services.Get<IPreferences>());
        garage.State.Own(chosen, levels);
        garage.State.Own("scout", default);
        garage.Choose(BikeCatalog.Find(chosen)!);
        runtime.Services.Set(garage);
        runtime.Services.Set(new LaunchOptions { Bike = asked });
    });

    /// <summary>
    /// Collects the mesh renderers under the bike's Model object and returns the first mesh whose
    /// name starts with BikeChassis, as the other parts do not tell one bike from another.
    /// </summary>
    private static string ChassisOf(RaceRig rig)
    {
        var renderers = new List<MeshRenderer>();
        rig.Bike.Root.Transform.Find("Model")!.GameObject.GetComponentsInChildren(renderers);
        return renderers.Select(r => r.Mesh!.Name).First(n => n.StartsWith("BikeChassis", StringComparison.Ordinal));
    }

    [Fact]
    public void The_race_rides_the_garages_choice_with_its_upgrades_its_model_and_its_engine()
    {
        var rig = RaceOn("superbike", UpgradeLevels.Full);
        var expected = RideTuning.For(BikeCatalog.Find("superbike")!, UpgradeLevels.Full);
        // The four tuned values are compared as one tuple, so a failure shows them side by side.
        Assert.Equal((expected.Ceiling, expected.Rise, expected.Steer, expected.BrakeRate), (rig.Ride.speed, rig.Ride.accelStep, rig.Ride.steer, rig.Ride.brakeStep));
        Assert.Equal("BikeChassisSuperbike", ChassisOf(rig));
        Assert.Same(GameSounds.EngineLoopOf(EngineVoices.Superbike), rig.Ride.engineLoopSound.Clip);

        // Ridden flat out it holds the tuned ceiling: twice the speed value, as the readout shows.
        rig.Host.RunFrames(1);
        // The throttle is opened after a first frame. The run then lasts ten steps beyond the
        // number the tuning gives for reaching top speed.
        rig.Ride.Accelerate();
        rig.Steps(expected.StepsToTopSpeed + 10);
        // The upper bound allows one Rise above the ceiling, because speed grows in steps and the
        // last one may pass it. Both bounds are doubled, since velocity is twice the speed value.
        Assert.InRange(rig.Ride.rigid.Velocity.Z, 2f * expected.Ceiling - 0.01f, 2f * (expected.Ceiling + expected.Rise) + 0.01f);
    }

    [Theory]
    [InlineData("starter", false, 200f)]
    [InlineData("starter", true, 240f)]
    [InlineData("superbike", true, 280f)]
    public void The_speedometers_scale_reaches_the_bikes_top_speed_and_the_starter_keeps_todays_dial(string bike, bool upgraded, float dialTop)
    {
        var rig = RaceOn(bike, upgraded ? UpgradeLevels.Full : default);
        var speedo = rig.Runtime.FindComponent<LaneRush.Game.Ride.Speedo>()!;
        Assert.Equal(dialTop, speedo.topSpeed);
        Assert.Same(SpeedoTextures.DialTextureFor(dialTop), speedo.dialTex);
        // The dial must cover the fastest figure the bike can show, or the needle would run off
        // the scale.
        Assert.True(speedo.topSpeed >= RideTuning.For(BikeCatalog.Find(bike)!, upgraded ? UpgradeLevels.Full : default).FastestReadout);
        // This applies to the plain starter alone, at 200, whose dial must be the shared standard
        // texture itself and not an equal copy.
        if (dialTop == SpeedoTextures.TopSpeed) Assert.Same(SpeedoTextures.DialTexture, speedo.dialTex);
    }

    [Fact]
    public void The_bike_asked_for_on_the_command_line_rides_for_the_run_without_changing_the_choice()
    {
        var rig = RaceOn("superbike", default, asked: "scout");
        Assert.Equal("BikeChassisScout", ChassisOf(rig));
        // The scout is owned without upgrades, so its ride speed is the bare catalogue figure.
        Assert.Equal(BikeCatalog.Find("scout")!.Base.Top, rig.Ride.speed);
        // The bike asked for must not be written back to the garage as the new choice.
        Assert.Equal("superbike", rig.Runtime.Services.Get<GarageStore>().ChosenBike.Id);
    }

    [Fact]
    public void The_run_over_line_names_the_bike_the_run_rode()
    {
        var run = new Rules.Stage1Run("traffic", services: runtime =>
        {
            var garage = GarageStore.InMemory(runtime.Services.Get<IPreferences>());
            garage.State.Own("fighter", default);
            garage.Choose(BikeCatalog.Find("fighter")!);
            runtime.Services.Set(garage);
        }).Begin();
        // The run has to be under way before Quit, which is what brings out the Run over line.
        run.Steps(10);
        run.Runtime.Quit();
        var line = Assert.Single(run.Game.Log.AtLevel(LogLevel.Info), l => l.StartsWith("Run over:", StringComparison.Ordinal));
        Assert.Contains(", bike fighter, ", line);
    }

    /// <summary>
    /// Three cases: nothing asked for, a bike that is owned, and one that is known but not owned.
    /// Only the last gives a message.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("scout", null)]
    [InlineData("superbike", "not owned")]
    public void Only_an_owned_bike_may_be_asked_for(string? asked, string? problem)
    {
        var runtime = new Runtime();
        var prefs = new MemoryPreferences();
        var garage = GarageStore.InMemory(prefs);
        garage.State.Own("scout", default);
        runtime.Services.Set(garage);
        runtime.Services.Set(new LaunchOptions { Bike = asked });
        var said = RiddenBike.Problem(runtime);
        if (problem == null) Assert.Null(said);
        else Assert.Contains(problem, said);
    }
}
