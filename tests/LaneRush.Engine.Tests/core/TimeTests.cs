/*
 * Checks the game clock: fixed steps of 0.02 s, the cap on long frames, time scaling, and what
 * goes on while time is frozen. Most tests attach a StepCounter to an object, run frames through
 * the shared host and read the counts afterwards. The counter relies on a frame's steps running
 * before its Update, where the tally for the frame is closed.
 */
using System.Collections;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Engine.Tests.Core;

public class TimeTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a time scale or leftover
    /// time from one case can't reach another.
    /// </summary>
    private readonly GameTestHost _game = new();

    /// <summary>Counts steps per frame and what the clock said inside them.</summary>
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public int StepsThisFrame;
        public int MostStepsInAFrame;
        /// <summary>
        /// Starts at the largest value so that the first frame's count replaces it, even when that
        /// count is high.
        /// </summary>
        public int FewestStepsInAFrame = int.MaxValue;
        public readonly List<float> StepDeltas = new();
        public readonly List<float> FrameDeltas = new();

        protected internal override void FixedUpdate()
        {
            Steps++;
            StepsThisFrame++;
            StepDeltas.Add(Time.DeltaTime);
        }

        /// <summary>
        /// Closes the frame: the steps counted since the last Update are compared with both
        /// extremes, then reset to 0. Frames without a step count too, which is how the fewest can
        /// be 0.
        /// </summary>
        protected internal override void Update()
        {
            FrameDeltas.Add(Time.DeltaTime);
            MostStepsInAFrame = Math.Max(MostStepsInAFrame, StepsThisFrame);
            FewestStepsInAFrame = Math.Min(FewestStepsInAFrame, StepsThisFrame);
            StepsThisFrame = 0;
        }
    }

    /// <summary>
    /// The fewest and most steps follow from the frame length: at 30 fps a frame is 0.0333 s or
    /// 1.67 steps, so it runs one or two, while at 10 fps it is 0.1 s and exactly five. At 4 fps, 3
    /// s are 12 frames of five steps, hence 60 rather than 150.
    /// </summary>
    [Theory]
    [InlineData(60, 3, 150, 0, 1)]
    [InlineData(144, 3, 150, 0, 1)]
    [InlineData(30, 3, 150, 1, 2)]
    [InlineData(50, 3, 150, 1, 1)]
    [InlineData(10, 3, 150, 5, 5)]
    // Frames of 0.25 s count as 0.1 s: game time falls behind and each frame runs five steps.
    [InlineData(4, 3, 60, 5, 5)]
    public void Physics_steps_are_0_02_s_of_game_time_whatever_the_frame_rate(
        double fps, double seconds, int expectedSteps, int fewestPerFrame, int mostPerFrame)
    {
        var counter = _game.Runtime.CreateObject("counter").AddComponent<StepCounter>();

        _game.RunSeconds(seconds, fps);

        Assert.Equal(expectedSteps, counter.Steps);
        Assert.Equal(fewestPerFrame, counter.FewestStepsInAFrame);
        Assert.Equal(mostPerFrame, counter.MostStepsInAFrame);
        Assert.All(counter.StepDeltas, dt => Assert.Equal(0.02f, dt));
        Assert.All(counter.FrameDeltas, dt => Assert.Equal((float)Math.Min(1 / fps, 0.1), dt, 1e-6f));
    }

    [Fact]
    public void A_long_frame_is_capped_at_0_1_s_and_a_fast_time_scale_runs_at_most_five_steps_a_frame()
    {
        var counter = _game.Runtime.CreateObject("counter").AddComponent<StepCounter>();

        _game.Runtime.Tick(2.0);
        Assert.Equal(0.1, _game.Time.Time, 6);
        Assert.Equal(5, counter.Steps);

        _game.Time.TimeScale = 10;
        _game.RunFrames(3, fps: 10); // 1 s of game time a frame would be 50 steps
        // The first Tick gave 5 steps, and three frames capped at five add 15.
        Assert.Equal(5 + 15, counter.Steps);
        Assert.Equal(5, counter.MostStepsInAFrame);
    }

    [Fact]
    public void Time_scale_0_freezes_steps_and_game_time_waits_while_frames_and_gui_go_on()
    {
        var events = new List<string>();
        var probe = Probe.AddTo(_game.Runtime.CreateObject("p"), events);
        var counter = probe.GameObject.AddComponent<StepCounter>();
        var doomed = _game.Runtime.CreateObject("doomed");
        var gameWaitDone = false;
        var realWaitDone = false;
        var delayedCalls = 0;
        // One frame runs before the freeze, so the counts taken next start from objects that are
        // already up.
        _game.RunFrames(1);

        _game.Time.TimeScale = 0;
        var stepsBefore = counter.Steps;
        var timeBefore = _game.Time.Time;
        probe.StartRoutine(WaitGame());
        probe.StartRoutine(WaitReal());
        probe.Invoke(() => delayedCalls++, 0.1f);
        // The waits, the delayed call and this destroy are all set up after the freeze, so none
        // has used up game time beforehand.
        _game.Runtime.Destroy(doomed, 0.1f);
        events.Clear();

        _game.RunSeconds(2);

        Assert.Equal(stepsBefore, counter.Steps);
        Assert.Equal(timeBefore, _game.Time.Time);
        Assert.Equal(0f, _game.Time.DeltaTime);
        Assert.False(gameWaitDone);
        Assert.True(realWaitDone);
        Assert.Equal(0, delayedCalls);
        Assert.False(doomed.IsDestroyed);
        Assert.Equal(120, events.Count(e => e == "p.Update"));
        Assert.Equal(120, events.Count(e => e == "p.OnGui"));
        Assert.DoesNotContain("p.FixedUpdate", events);

        _game.Time.TimeScale = 1;
        // 0.2 s is twice the 0.1 s each of them waits for, so all must have finished by the end.
        _game.RunSeconds(0.2);
        Assert.True(gameWaitDone);
        Assert.Equal(1, delayedCalls);
        Assert.True(doomed.IsDestroyed);

        IEnumerator WaitGame()
        {
            yield return new WaitSeconds(0.1f);
            gameWaitDone = true;
        }

        IEnumerator WaitReal()
        {
            yield return new WaitRealSeconds(1f);
            realWaitDone = true;
        }
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(0.5)]
    [InlineData(2.0)]
    [InlineData(0.1)]
    public void Run_steps_runs_exactly_that_many_steps_one_a_frame(double timeScale)
    {
        var counter = _game.Runtime.CreateObject("counter").AddComponent<StepCounter>();
        _game.RunFrames(7); // leave a part-step of game time owed
        _game.Time.TimeScale = (float)timeScale;
        var before = counter.Steps;
        // The earlier frames are cleared from the maximum, so it reports only what RunSteps does.
        counter.MostStepsInAFrame = 0;

        _game.RunSteps(25);

        Assert.Equal(before + 25, counter.Steps);
        Assert.Equal(1, counter.MostStepsInAFrame);
    }

    [Fact]
    public void Run_steps_refuses_a_frozen_clock()
    {
        _game.Time.TimeScale = 0;
        // With a scale of 0 no step would ever fall due, so the request is refused with an
        // exception.
        Assert.Throws<InvalidOperationException>(() => _game.RunSteps(1));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void A_time_scale_that_is_not_a_number_or_negative_counts_as_0(float scale)
    {
        _game.Time.TimeScale = scale;
        Assert.Equal(0f, _game.Time.TimeScale);
    }

    [Fact]
    public void Step_alpha_is_the_leftover_fraction_of_a_step()
    {
        _game.Runtime.Tick(0.03);
        // 0.03 s is one step with 0.01 s left over, half of 0.02. Adding 0.005 s makes 0.015 s,
        // which is still short of a step, hence 0.75.
        Assert.Equal(0.5f, _game.Time.StepAlpha, 4);
        _game.Runtime.Tick(0.005);
        Assert.Equal(0.75f, _game.Time.StepAlpha, 4);
    }
}
