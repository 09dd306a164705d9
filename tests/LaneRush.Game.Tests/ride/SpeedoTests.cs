/*
 * Checks the speed gauge first on its own and then as part of the race HUD. The isolated tests
 * build a bare runtime, tick it once and read the recorded GUI commands, where helper behaviours
 * created before or after the gauge show which matrix it found and which it left behind. The HUD
 * tests ride a race or a stage run and compare the gauge with the text readout, the distance
 * ridden and the dial chosen for the bike. The speed is static state shared by these tests, so the
 * isolated ones reset it before they build anything.
 */
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Autopilot;
using LaneRush.Game.Content;
using LaneRush.Game.Platform;
using LaneRush.Game.Ride;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.Ride;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps the static speed from
/// being changed by another test of the collection halfway through.
/// </summary>
[Collection(RaceCollection.Name)]
public sealed class SpeedoTests
{
    /// <summary>
    /// The pixels stay at the default colour, because these tests look only at texture sizes and
    /// draw commands.
    /// </summary>
    private static Texture2D Blank(int width, int height) => new("test", width, height, new Color[width * height]);

    /// <summary>A gauge on its own, its scale running from 0° to 270° over the default 360.</summary>
    private static (Runtime Runtime, Speedo Speedo) Gauge(int dialSize = 101, int needleWidth = 40, int needleHeight = 11)
    {
        // The speed outlives a runtime, so it is reset here; a test that never calls setSpeed then
        // finds 110.
        RaceRig.ResetStatics();
        var runtime = new Runtime { RethrowCallbackErrors = true };
        var speedo = runtime.CreateObject("Speedo").AddComponent<Speedo>();
        speedo.dialTex = Blank(dialSize, dialSize);
        speedo.needleTex = Blank(needleWidth, needleHeight);
        speedo.dialPos = new Vector2(30, 20);
        speedo.topSpeedAngle = 270f;
        return (runtime, speedo);
    }

    /// <summary>
    /// The angle is the speed's share of 360 times 270 degrees: 110 gives 82.5. Speeds of 500 and
    /// -40 lie off the scale and must give the same angles as 360 and 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(110, 270f * 110f / 360f)]
    [InlineData(360, 270f)]
    [InlineData(500, 270f)]
    [InlineData(-40, 0f)]
    public void The_needle_turns_in_proportion_to_the_speed_and_is_pinned_at_both_ends(int speed, float angle)
    {
        var (_, speedo) = Gauge();
        Speedo.setSpeed(speed);
        Assert.Equal(angle, speedo.NeedleAngle, 3);
    }

    [Fact]
    public void With_the_defaults_the_needle_stands_110_of_360_from_the_stop_angle()
    {
        var (_, speedo) = Gauge();
        speedo.stopAngle = 40f;
        speedo.topSpeedAngle = 400f;
        // The sweep from 40 to 400 is 360 degrees wide, so each unit of speed is one degree and
        // the needle stands at 40 + 110 = 150.
        Assert.Equal(110f, Speedo.speed);
        Assert.Equal(40f + 360f * 110f / 360f, speedo.NeedleAngle, 3);
    }

    [Fact]
    public void An_odd_dial_pivots_on_whole_pixels_and_the_matrix_is_restored_for_what_follows()
    {
        var (runtime, speedo) = Gauge(dialSize: 101, needleWidth: 40, needleHeight: 11);
        // Created after the gauge so that its rectangle is recorded last and carries whatever
        // matrix the gauge left.
        var after = runtime.CreateObject("After").AddComponent<GuiAfter>();
        runtime.Tick(1.0 / 60.0);

        var commands = runtime.Gui.Commands;
        // In order: the dial, the needle, and the rectangle of GuiAfter.
        Assert.Equal(3, commands.Length);
        Assert.Equal(new Rect(30, 20, 101, 101), commands[0].Rect);
        Assert.Equal(Matrix3x2.Identity, commands[0].Matrix);

        // 101 / 2 = 50: the pivot is 50 pixels in from the dial's left and top edges; 11 / 2 = 5 rows above it.
        var pivot = new Vector2(80, 70);
        Assert.Equal(new Rect(80, 65, 40, 11), commands[1].Rect);
        // The needle turns about the pivot, clockwise on screen by its angle.
        var radians = speedo.NeedleAngle * MathF.PI / 180f;
        // A rotation about the pivot leaves the pivot where it is, and turns a unit step along x
        // into (cos, sin). Screen y grows downwards, so a positive sine means clockwise. At 82.5
        // degrees the step becomes about (0.13, 0.99).
        var atPivot = Vector2.Transform(pivot, commands[1].Matrix);
        var tip = Vector2.Transform(pivot + Vector2.UnitX, commands[1].Matrix) - atPivot;
        Assert.Equal(pivot.X, atPivot.X, 3);
        Assert.Equal(pivot.Y, atPivot.Y, 3);
        Assert.Equal(MathF.Cos(radians), tip.X, 3);
        Assert.Equal(MathF.Sin(radians), tip.Y, 3);

        Assert.Equal(Matrix3x2.Identity, commands[2].Matrix);
        Assert.True(after.Drew);
    }

    [Fact]
    public void The_gauge_restores_the_matrix_it_found_rather_than_clearing_it()
    {
        // The needle must stand off zero to turn the matrix at all, whatever speed an earlier test left.
        RaceRig.ResetStatics();
        var runtime = new Runtime { RethrowCallbackErrors = true };
        // Must be created before the gauge, so that the gauge starts from a matrix that is not the
        // identity.
        runtime.CreateObject("Turner").AddComponent<GuiTurner>();
        var speedo = runtime.CreateObject("Speedo").AddComponent<Speedo>();
        speedo.dialTex = Blank(64, 64);
        speedo.needleTex = Blank(20, 5);
        // The reset speed of 110 puts the needle at 110 / 360 of 90, which is 27.5 degrees.
        speedo.topSpeedAngle = 90f;
        runtime.CreateObject("After").AddComponent<GuiAfter>();
        runtime.Tick(1.0 / 60.0);

        var commands = runtime.Gui.Commands;
        Assert.Equal(GuiTurner.Turn, commands[0].Matrix);
        Assert.NotEqual(GuiTurner.Turn, commands[1].Matrix);
        Assert.Equal(GuiTurner.Turn, commands[2].Matrix);
    }

    [Fact]
    public void The_race_gauge_follows_the_readout_each_frame_and_sits_in_the_top_right_corner_at_the_hud_scale()
    {
        RaceRig.ResetStatics();
        var race = new AutopilotRace("traffic", patch: 0, seed: 3);
        for (var i = 0; i < 600; i++) race.Step();

        var readout = race.Bike.Hud.Speed.Content;
        // Rules out a bike that never moved, for which the comparison below would prove little.
        Assert.NotEqual("0", readout);
        Assert.Equal(readout, ((int)Speedo.speed).ToString(System.Globalization.CultureInfo.InvariantCulture));

        var speedo = race.Bike.Hud.Canvas.GetComponentInChildren<Speedo>()!;
        Assert.Equal(600f, speedo.topSpeed);
        var dialWidth = MathF.Round(SpeedoTextures.DialSize * speedo.scale);
        Assert.Equal(192f, dialWidth);
        Assert.InRange(speedo.dialPos.X + dialWidth, 1200, 1280);
        Assert.InRange(speedo.dialPos.Y, 0, 40);

        race.Runtime.Ui.SetScreenSize(2560, 1440);
        // The new screen size reaches the gauge's scale and position in the course of a step, so
        // one is run before they are read.
        race.Step();
        Assert.Equal(384f, MathF.Round(SpeedoTextures.DialSize * speedo.scale));
        // A right margin of 40 pixels and a dial of 384 leave the left edge at 2136.
        Assert.Equal(2560 - 40 - 384, speedo.dialPos.X);
    }

    [Theory]
    // unit, steps ridden at a steady speed value of 40 (80 m/s)
    [InlineData(SpeedUnits.KilometresPerHour, "KM/H", 288f)]
    [InlineData(SpeedUnits.MilesPerHour, "MPH", 178.96f)]
    public void The_readout_times_the_time_ridden_is_the_distance_the_counter_grew_by_in_the_chosen_unit(int unit, string name, float expected)
    {
        var run = new Rules.Stage1Run("traffic", services: rt => GameOptions.Of(rt).Set(OptionKeys.SpeedUnit, unit));
        run.HoldThrottle();
        // Both values are set so that the ride is steady from the start; the five steps that
        // follow come before the distance is first read.
        run.Ride.speed = 40f;
        run.Ride.count = 40f;
        run.Steps(5);
        var startKm = run.Ride.DisttoCal;
        const int steps = 250;
        run.Steps(steps);
        var km = run.Ride.DisttoCal - startKm;
        run.Game.Frame();

        var shown = float.Parse(run.Bike.Hud.Speed.Content, System.Globalization.CultureInfo.InvariantCulture);
        // 80 m/s is 288 km/h, or 178.96 mph. With this tolerance a readout of 179 passes and 178
        // fails.
        Assert.Equal(expected, shown, 0.6f);
        Assert.Equal(name, run.Bike.Hud.SpeedUnit.Content);
        var hours = steps * run.Runtime.Time.FixedDeltaTime / 3600f;
        var perKilometre = unit == SpeedUnits.MilesPerHour ? 1f / 1.609344f : 1f;
        // Speed times time must match the counter: with steps of 0.02 s, 250 of them last 5 s, and
        // 80 m/s covers 0.4 km.
        Assert.Equal(km * perKilometre, shown * hours, 0.002f);
        Assert.Equal((int)shown, (int)Speedo.speed);
    }

    /// <summary>
    /// The first two rows are one speed, about 160.1 m/s, in both units. A speed of exactly 160
    /// keeps 160 as its top figure, 601 moves on to 800, and zero still gets a dial up to 10.
    /// </summary>
    [Theory]
    // top speed in the unit, unit, the dial's top figure, its figured step, its ticks
    [InlineData(576.36f, "KM/H", 600f, 100f, 20f)]
    [InlineData(358.1f, "MPH", 360f, 60f, 20f)]
    [InlineData(160f, "KM/H", 160f, 40f, 10f)]
    [InlineData(601f, "KM/H", 800f, 200f, 50f)]
    [InlineData(0f, "KM/H", 10f, 10f, 5f)]
    public void A_dial_is_marked_up_to_the_first_figure_at_or_above_the_bikes_top_speed(float top, string unit, float dialTop, float step, float tick) =>
        Assert.Equal(new DialScale(dialTop, step, tick, unit), DialScale.For(top, unit));

    [Fact]
    public void The_dial_of_a_ride_is_marked_for_its_bike_in_the_unit_of_the_options()
    {
        var run = new Rules.Stage1Run("traffic", services: rt => GameOptions.Of(rt).Set(OptionKeys.SpeedUnit, SpeedUnits.MilesPerHour));
        var speedo = run.Bike.Hud.Speedo;
        // The starter bike rides 160 m/s flat out: 358 mph.
        Assert.Equal(360f, speedo.topSpeed);
        // Reference equality: equal scales must yield one shared texture, not a second one with
        // the same markings.
        Assert.Same(SpeedoTextures.DialTexture(DialScale.For(358f, "MPH")), speedo.dialTex);
    }

    /// <summary>
    /// Sets the GUI matrix and leaves it set, so the objects drawn after it inherit the turn.
    /// </summary>
    private sealed class GuiTurner : Behaviour
    {
        public static readonly Matrix3x2 Turn = Matrix3x2.CreateRotation(0.3f, new Vector2(5, 5));

        protected override void OnGui() => Runtime.Gui.Matrix = Turn;
    }

    /// <summary>
    /// Draws without touching the matrix, so its command records the one in force after the gauge.
    /// </summary>
    private sealed class GuiAfter : Behaviour
    {
        public bool Drew { get; private set; }

        protected override void OnGui()
        {
            Runtime.Gui.DrawRect(new Rect(0, 0, 1, 1), Color.White);
            Drew = true;
        }
    }
}
