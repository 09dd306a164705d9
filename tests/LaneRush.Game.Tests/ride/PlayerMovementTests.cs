/*
 * Checks the ride's rules one physics step at a time: speed, score, tilt, velocity, engine pitch,
 * saved bests, the start of a run, death and the buttons. Most tests take a rig whose first frame
 * has already run, hold the controls, set the ride's fields to a chosen starting point and then
 * step. That order matters, because the start of a run resets its state. The ride also keeps
 * static state such as Isdead, which is shared by the whole process, so the class belongs to the
 * race collection.
 */
using System.Numerics;
using LaneRush.Game.Ride;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.Ride;

[Collection(RaceCollection.Name)]
public sealed class PlayerMovementTests
{
    /// <summary>
    /// Runs the first frame, in which the ride starts, so that values set by a test afterwards are
    /// not overwritten. Time and fuel runs start frozen, so no step would run in them.
    /// </summary>
    private static RaceRig StartedRig(string mode = "traffic")
    {
        var rig = new RaceRig(mode);
        rig.Host.RunFrames(1);
        return rig;
    }

    /// <summary>
    /// Releases both controls first and then presses the ones asked for, so the result does not
    /// depend on what was held before.
    /// </summary>
    private static void Hold(PlayerMovement ride, bool accelerate, bool brake)
    {
        ride.NormalAcceleration(true);
        ride.NormalAcceleration(false);
        if (accelerate) ride.Accelerate();
        if (brake) ride.brake();
    }

    /// <summary>
    /// Coasting takes 0.08 off per step: 0.05 becomes -0.03 and then 0. The brake alone takes 0.5:
    /// 0.6 becomes 0.1, which the next step lifts to 0.15. A speed over the ceiling is set back to
    /// it, so 80.03 becomes 80 and then 80.05.
    /// </summary>
    [Theory]
    // accelerate alone: +0.05 per step up to the ceiling, then it alternates at the ceiling
    [InlineData(0f, true, false, 0.05f, 0.1f)]
    [InlineData(80f, true, false, 80.05f, 80f)]
    [InlineData(80.03f, true, false, 80f, 80.05f)]
    // coasting: a small speed dips below zero for one step, then rests at 0
    [InlineData(0.05f, false, false, -0.03f, 0f)]
    [InlineData(10f, false, false, 9.92f, 9.84f)]
    // brake alone never stops the bike: it settles at 0.15
    [InlineData(0.6f, false, true, 0.1f, 0.15f)]
    [InlineData(0.15f, false, true, 0.15f, 0.15f)]
    // both buttons: steps of 0.2 toward 20, alternating around it when it misses
    [InlineData(20.1f, true, true, 19.9f, 20.1f)]
    [InlineData(20f, true, true, 20f, 20f)]
    [InlineData(80f, true, true, 79.8f, 79.6f)]
    public void Speed_value_follows_the_buttons_step_by_step(float start, bool accelerate, bool brake, float afterOne, float afterTwo)
    {
        var rig = StartedRig();
        Hold(rig.Ride, accelerate, brake);
        rig.Ride.count = start;

        rig.Steps(1);
        Assert.Equal(afterOne, rig.Ride.count, 4);
        rig.Steps(1);
        Assert.Equal(afterTwo, rig.Ride.count, 4);
    }

    /// <summary>
    /// Each step with the throttle alone adds 0.25, so three steps give 0.75.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0.75f)]
    [InlineData(true, true, 0f)]
    [InlineData(false, true, 0f)]
    [InlineData(false, false, 0f)]
    public void Score_grows_only_while_accelerating_without_braking(bool accelerate, bool brake, float scoreAfterThree)
    {
        var rig = StartedRig();
        Hold(rig.Ride, accelerate, brake);
        rig.Steps(3);
        Assert.Equal(scoreAfterThree, rig.Ride.ScoreToCal, 4);
    }

    /// <summary>
    /// Up to 0.5 the reading is used as it is. Beyond that, the gap to a full tilt of 1 closes by
    /// the step time over 6: 0.6 becomes 0.6 + 0.4 × 0.00333 = 0.60133. A reading of 1.2 is over
    /// full tilt and comes down in the same way, to 1.19933.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.5f, -0.5f)]
    [InlineData(0.6f, 0.6f + 0.4f * (0.02f / 6f))]
    [InlineData(-0.6f, -0.6f - 0.4f * (0.02f / 6f))]
    [InlineData(1.2f, 1.2f - 0.2f * (0.02f / 6f))]
    public void Tilt_beyond_half_a_g_eases_toward_full_tilt(float reading, float used) =>
        Assert.Equal(used, PlayerMovement.EaseTilt(reading, 0.02f), 6);

    /// <summary>
    /// Sideways velocity is tilt times count, and forward velocity is twice count. With tilt -0.4
    /// and count 50 that is -20 and 100, and 100 m/s × 3.6 reads 360.
    /// </summary>
    [Theory]
    // The readout is the speed along the road in km/h: the sideways drift, which the distance counter
    // does not count, is not in it.
    [InlineData(0f, 80f, 0f, 160f, "576")]
    [InlineData(1f, 80f, 80f, 160f, "576")]
    [InlineData(-0.4f, 50f, -20f, 100f, "360")]
    public void Velocity_comes_from_tilt_and_speed_and_the_readout_shows_the_speed_along_the_road(
        float tilt, float count, float vx, float vz, string readout)
    {
        var rig = StartedRig();
        Hold(rig.Ride, accelerate: true, brake: false);
        rig.Ride.speed = count;
        // Just over the top speed, so the step sets it back to exactly that value and the expected
        // figures come out round.
        rig.Ride.count = count + 0.01f;
        rig.Runtime.Input.Acceleration = new Vector3(tilt, -1f, 0f);

        rig.Steps(1);

        var v = rig.Ride.rigid.Velocity;
        Assert.Equal(vx, v.X, 3);
        Assert.Equal(0f, v.Y);
        Assert.Equal(vz, v.Z, 3);
        Assert.Equal(readout, rig.Ride.Speed.Content);
    }

    /// <summary>
    /// At 1 and below the earlier pitch stays. Above that, the pitch is 1 plus the speed over the
    /// band's divisor: 20, 45, 80 or 120. The speeds 20, 45 and 80 still belong to the lower band
    /// and give 2; just past 20 the pitch falls to 1 + 20.01 / 45, about 1.44.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.3f, 1.3f)]
    [InlineData(1f, 1.3f, 1.3f)]
    [InlineData(10f, 1.3f, 1.5f)]
    [InlineData(20f, 1.3f, 2f)]
    [InlineData(20.01f, 1.3f, 1f + 20.01f / 45f)]
    [InlineData(45f, 1.3f, 2f)]
    [InlineData(45.5f, 1.3f, 1f + 45.5f / 80f)]
    [InlineData(80f, 1.3f, 2f)]
    [InlineData(160f, 1.3f, 1f + 160f / 120f)]
    public void Engine_pitch_follows_the_speed_band(float speed, float before, float after) =>
        Assert.Equal(after, PlayerMovement.EnginePitch(speed, before), 4);

    [Fact]
    public void Engine_pitch_is_set_each_frame_from_the_body_speed()
    {
        var rig = StartedRig();
        Hold(rig.Ride, accelerate: true, brake: false);
        rig.Ride.speed = 10f;
        // The step brings count back to 10, so the body moves at 20, the top of the first band,
        // where the pitch is 2.
        rig.Ride.count = 10.01f;
        rig.Steps(1);
        Assert.Equal(2f, rig.Ride.engineLoopSound.Pitch, 4);
    }

    [Fact]
    public void Best_score_is_saved_in_the_frame_it_is_beaten_and_every_frame_after()
    {
        // No mode, so the best-distance rule of traffic runs writes nothing else meanwhile.
        var rig = new RaceRig(mode: "");
        rig.Prefs.SetFloat("score", 10f);
        rig.Host.RunFrames(1);
        // One step adds 0.25, so 9.9 passes the saved 10 at 10.15, and the next step gives 10.4.
        rig.Ride.ScoreToCal = 9.9f;
        Hold(rig.Ride, accelerate: true, brake: false);

        rig.Steps(1);
        Assert.Equal(10.15f, rig.Prefs.GetFloat("score"), 4);
        rig.Steps(1);
        Assert.Equal(10.4f, rig.Prefs.GetFloat("score"), 4);

        // Version serves as a count of writes: once the score stops growing, it must not move.
        var writes = rig.Prefs.Version;
        Hold(rig.Ride, accelerate: false, brake: false);
        rig.Steps(3);
        Assert.Equal(writes, rig.Prefs.Version);
    }

    [Theory]
    [InlineData("time", 3, true, "3 KM", 45f, "3.00")]
    [InlineData("fuel", 9, true, "9 KM", 75f, "9.00")]
    [InlineData("time", 10, true, "10 KM", 130f, "10.00")]
    [InlineData("traffic", 12, false, "", 150f, "0.00")]
    public void Start_sets_the_budget_and_freezes_fuel_and_time_runs_behind_the_mission_panel(
        string mode, int level, bool frozen, string missionText, float budget, string distanceText)
    {
        var rig = new RaceRig(mode);
        // Set after the rig is built, as its constructor puts the level back to 1, and before the
        // first frame, in which the ride reads it.
        Game.Scenes.Menu.StartGame.currentLevel = level;
        rig.Host.RunFrames(1);

        Assert.Equal(frozen, rig.Ride.Missionstatus.ActiveSelf);
        Assert.Equal(frozen ? 0f : 1f, rig.Runtime.Time.TimeScale);
        Assert.Equal(missionText, rig.Ride.MissionDist.Content);
        // A frozen run still has its whole budget, while a traffic run has already lost 0.02 s for
        // each step of the first frame.
        Assert.Equal(budget - (frozen ? 0f : rig.Runtime.Time.StepCount * 0.02f), rig.Ride.TimeCal, 3);
        // Before the first step, the readouts show the run's own figures.
        Assert.Equal(distanceText, rig.Ride.Dist.Content);
        if (frozen) Assert.Equal(((int)budget).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Ride.time.Content);
    }

    [Fact]
    public void Start_resets_the_run_and_the_top_speed_of_earlier_runs()
    {
        PlayerMovement.speedCoin = 150f;
        PlayerMovement.Isdead = true;
        PlayerMovement.NearMiss = 4f;
        var rig = new RaceRig();
        // Building the rig resets the statics, so they are spoiled again here. Otherwise the
        // checks could pass without the ride's start clearing anything.
        PlayerMovement.speedCoin = 150f;
        PlayerMovement.Isdead = true;
        PlayerMovement.NearMiss = 4f;

        rig.Host.RunFrames(1);

        Assert.False(PlayerMovement.Isdead);
        Assert.Equal(0f, PlayerMovement.NearMiss);
        Assert.Equal(0f, PlayerMovement.speedCoin);
        Assert.Same(rig.Ride, PlayerMovement.playerMovementScript);
        Assert.False(rig.Ride.lightObj.ActiveSelf);
        Assert.False(rig.Ride.slider.GameObject.ActiveSelf);
        Assert.False(rig.Ride.img.GameObject.ActiveSelf);
    }

    [Fact]
    public void While_dead_the_bike_stands_still_and_the_final_scores_are_written()
    {
        var rig = StartedRig();
        Hold(rig.Ride, accelerate: true, brake: false);
        rig.Ride.count = 40f;
        rig.Ride.ScoreToCal = 123.4f;
        rig.Steps(1);
        var score = rig.Ride.ScoreToCal;

        PlayerMovement.Isdead = true;
        rig.Steps(2);

        Assert.Equal(Vector3.Zero, rig.Ride.rigid.Velocity);
        Assert.Equal(score, rig.Ride.ScoreToCal);
        // The step before death brought the score from 123.4 to 123.65, which is shown as the
        // whole number 124.
        Assert.Equal("124", rig.Ride.ScoreToDisp.Content);
        Assert.False(rig.Ride.engineLoopSound.Enabled);
    }

    [Fact]
    public void Named_buttons_hold_and_release_the_controls_and_flip_the_light()
    {
        var rig = StartedRig();
        var input = rig.Runtime.Input;

        input.SetButton("Accelerate", true);
        rig.Host.RunFrames(1);
        Assert.True(PlayerMovement.IsAccelerate);
        input.SetButton("Accelerate", false);
        rig.Host.RunFrames(1);
        Assert.False(PlayerMovement.IsAccelerate);

        // A press is read in the frame's callbacks, after that frame's physics steps.
        input.SetButton("Brake", true);
        rig.Host.RunFrames(1);
        // Set after the frame that reads the press, so exactly one braked step acts on it: 5 less
        // 0.5.
        rig.Ride.count = 5f;
        rig.Steps(1);
        Assert.Equal(4.5f, rig.Ride.count, 4);
        input.SetButton("Brake", false);

        input.SetButton("Light", true);
        rig.Host.RunFrames(1);
        Assert.True(rig.Ride.lightObj.ActiveSelf);
        // The light flips on a press, not while the button is held. The release needs a frame of
        // its own, so that the next press counts as a new one.
        input.SetButton("Light", false);
        rig.Host.RunFrames(1);
        input.SetButton("Light", true);
        rig.Host.RunFrames(1);
        Assert.False(rig.Ride.lightObj.ActiveSelf);
    }

    [Fact]
    public void The_light_stays_off_once_the_rider_is_dead()
    {
        var rig = StartedRig();
        PlayerMovement.Isdead = true;
        // Calls the switch directly, so the refusal has to come from the method itself and not
        // from the button handling.
        rig.Ride.light();
        Assert.False(rig.Ride.lightObj.ActiveSelf);
    }
}
