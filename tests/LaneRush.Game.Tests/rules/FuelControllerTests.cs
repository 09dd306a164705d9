/*
 * Tests the fuel spawner alone, without a race scene. Spawner builds a bare runtime with a mode, a
 * camera and a single FuelController, and Step advances it by fixed steps. Since the gap and the
 * look-ahead are fixed by the test, the number and the places of the pickups can be worked out
 * exactly.
 */
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Platform;
using LaneRush.Game.Tests.Race;
using LaneRush.Game.World;
using Xunit;

namespace LaneRush.Game.Tests.Rules;

[Collection(RaceCollection.Name)]
public sealed class FuelControllerTests
{
    /// <summary>
    /// The mode is stored before the component exists, so it is in place when the spawner first
    /// runs. Equal smallest and largest distances take the chance out of the spacing.
    /// </summary>
    private static FuelController Spawner(string mode, float z = 0f, float lookAhead = 100f, float gap = 10f)
    {
        var runtime = new Runtime(5) { RethrowCallbackErrors = true };
        var prefs = new MemoryPreferences();
        prefs.SetString("mode", mode);
        runtime.Services.Set<IPreferences>(prefs);
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().OrthographicSize = 5f;

        var obj = runtime.CreateObject("FuelSpawner");
        obj.Transform.Position = new Vector3(0f, 0f, z);
        var spawner = obj.AddComponent<FuelController>();
        spawner.availableObjects = [FuelPickup.Template];
        spawner.objectsMinDistance = gap;
        spawner.objectsMaxDistance = gap;
        // A tick of no length lets the spawner start without any time passing. The look-ahead is
        // set only afterwards, so nothing done in that tick can overwrite the test's value.
        runtime.Tick(0);
        spawner.screenWidthInPoints = lookAhead;
        return spawner;
    }

    private static void Step(FuelController spawner, int n = 1)
    {
        // One tick of exactly the fixed step length, so n counts physics steps.
        for (var i = 0; i < n; i++) spawner.Runtime.Tick(spawner.Runtime.Time.FixedDeltaTime);
    }

    [Fact]
    public void The_look_ahead_is_a_thousand_times_the_camera_size_by_its_aspect()
    {
        var spawner = Spawner("fuel");
        var camera = Camera.Main(spawner.Runtime)!;
        Assert.Equal(5f * 1000f * camera.Aspect, LookAhead.Distance(spawner.Runtime, FuelController.LookAheadFactor), 2);
    }

    /// <summary>
    /// The empty mode is included, so a run without a stored choice gets no pickups either.
    /// </summary>
    [Theory]
    [InlineData("time")]
    [InlineData("traffic")]
    [InlineData("")]
    public void Only_fuel_runs_get_pickups(string mode)
    {
        var spawner = Spawner(mode);
        Step(spawner, 5);
        Assert.Empty(spawner.objects);
        Assert.Empty(spawner.Runtime.FindAllWithTag("Fuel"));
    }

    [Fact]
    public void Pickups_start_one_gap_beyond_zero_one_a_step_on_the_road_and_within_the_lateral_bounds()
    {
        // With the spawner at 40 and a look-ahead of 100, pickups stand at 10, 20 and so on up to
        // 140, which makes 14. Thirty steps are more than enough at one a step, so the count shows
        // the limit and not a lack of time. The first stands at 10 and not at 50, because the row
        // is laid from zero.
        var spawner = Spawner("fuel", z: 40f, gap: 10f);
        Step(spawner, 30);

        Assert.Equal(14, spawner.objects.Count);
        Assert.Equal(10f, spawner.objects[0].Transform.Position.Z, 3);
        Assert.All(spawner.objects, p =>
        {
            Assert.Equal(0.15f, p.Transform.Position.Y, 4);
            Assert.InRange(p.Transform.Position.X, -1.4f, 1.4f);
            Assert.Equal("Fuel", p.Tag);
        });
        // A farthest pickup exactly at p + W stops the additions.
        Assert.Equal(140f, spawner.objects[^1].Transform.Position.Z, 3);
    }

    [Fact]
    public void A_pickup_left_more_than_the_look_ahead_behind_is_dropped_from_the_list_but_stays_on_the_road()
    {
        var spawner = Spawner("fuel", z: 0f, lookAhead: 100f, gap: 10f);
        Step(spawner, 12);
        var first = spawner.objects[0];
        // The first pickup is at 10, so the spawner at 110 has it exactly 100 behind, and it is
        // still kept. The half unit added below takes it over the limit.
        spawner.Transform.Position = new Vector3(0f, 0f, first.Transform.Position.Z + 100f);
        Step(spawner);
        Assert.Same(first, spawner.objects[0]);

        spawner.Transform.Position += new Vector3(0f, 0f, 0.5f);
        Step(spawner);
        Assert.DoesNotContain(first, spawner.objects);
        // Dropping it ends only the spawner's bookkeeping; the object lives on and can still be
        // found by its tag.
        Assert.False(first.IsDestroyed);
        Assert.Contains(first, spawner.Runtime.FindAllWithTag("Fuel"));
    }
}
