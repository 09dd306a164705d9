/*
 * Pins down the order of work inside one engine frame and how real time turns into physics steps
 * of 0.02 s. Most tests build a GameTestHost, put Probe behaviours on objects and run frames of
 * chosen length; the probes write each callback into a shared journal, which is compared with the
 * expected sequence. Tests usually run a first frame and clear the journal, so that start-up
 * callbacks stay out of the comparison. Timing tests use the private behaviours at the end of the
 * class, which count steps or record delta times. The time scale slows, speeds up or freezes game
 * time while frames go on.
 */
using System.Collections;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Engine.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void OneFrameRunsStepsThenFrameThenRoutinesThenDelayedCallsThenLateThenGuiThenDestroyAndSceneChange()
    {
        var host = new GameTestHost();
        var runtime = host.Runtime;
        var journal = new List<string>();
        runtime.AddStepSystem(new StepRecorder(journal));
        runtime.Scenes.Register("First", _ => { });
        runtime.Scenes.Register("Next", _ => journal.Add("Next.built"));
        runtime.Scenes.SceneChanging += scene => journal.Add($"{scene.Name}.changing");
        // The load takes effect in the frame that follows, so First is the current scene before a
        // and b are created, and they go away with it.
        runtime.Scenes.Load("First");
        host.Frame();
        var a = Probe.AddTo(runtime.CreateObject("a"), journal);
        var b = Probe.AddTo(runtime.CreateObject("b"), journal);
        host.Frame(0.02); // starts + one physics step
        a.StartRoutine(a.Forever());
        a.Invoke(() => journal.Add("a.invoke"), 0f);
        // Both requests come from the middle of the frame, from the first object to update. That b
        // still gets its update, late and GUI callbacks, and that Next is built last, shows that
        // both are put off to the frame's end.
        a.On("update", _ =>
        {
            runtime.Destroy(b.GameObject);
            runtime.Scenes.Load("Next");
        });
        // Clears what the start-up frame and the set-up calls above may have written, leaving one
        // whole frame to compare.
        journal.Clear();

        host.Frame(0.02);

        Assert.Equal(
        [
            "a.fixed", "b.fixed", "world.step(0.02)",
            "a.update", "b.update",
            "a.routine",
            "a.invoke",
            "a.late", "b.late",
            "a.gui", "b.gui",
            "b.disable", "b.destroy",
            "First.changing", "a.disable", "a.destroy", "Next.built",
        ], journal);
    }

    /// <summary>
    /// The frame probe writes into the same journal as the callbacks, so the position of a phase
    /// name shows which callbacks it covers. Callbacks ends twice: once after the late callbacks
    /// and again after the GUI pass, which is run separately.
    /// </summary>
    [Fact]
    public void AnAttachedFrameProbeIsToldWhereEachPartOfTheFrameEndsAmongTheCallbacks()
    {
        var host = new GameTestHost();
        var journal = new List<string>();
        host.Runtime.AddStepSystem(new StepRecorder(journal));
        Probe.AddTo(host.Runtime.CreateObject("p"), journal);
        host.Frame();
        host.Runtime.Probe = new PhaseJournal(journal);
        journal.Clear();

        host.Frame(0.02);

        Assert.Equal(
        [
            "Input",
            "p.fixed", "world.step(0.02)", "Physics",
            "p.update", "p.late", "Callbacks",
            "p.gui", "Callbacks",
            "EndFrame",
        ], journal);
    }

    /// <summary>
    /// The 0.06 s frame holds three steps of 0.02 s. Fixed callbacks alternate with world steps
    /// instead of running in a batch, so each step sees what the callback just before it did.
    /// </summary>
    [Fact]
    public void EveryPhysicsStepOfAFrameRunsItsCallbacksBeforeTheWorldSteps()
    {
        var host = new GameTestHost();
        var journal = new List<string>();
        host.Runtime.AddStepSystem(new StepRecorder(journal));
        Probe.AddTo(host.Runtime.CreateObject("p"), journal);
        host.Frame();
        journal.Clear();

        host.Frame(0.06);

        Assert.Equal(
        [
            "p.fixed", "world.step(0.02)",
            "p.fixed", "world.step(0.02)",
            "p.fixed", "world.step(0.02)",
            "p.update", "p.late", "p.gui",
        ], journal);
    }

    /// <summary>
    /// Drives the three parts of a frame by hand, in the order a host must keep: RunFrame,
    /// RunGuiPass, EndFrame. The object is already marked for destruction when the frame begins,
    /// yet it still gets its GUI callback, because only EndFrame removes it.
    /// </summary>
    [Fact]
    public void TheGuiPassRunsWhenTheHostAsksAfterDrawingAndBeforeTheFrameEnds()
    {
        var host = new GameTestHost();
        var journal = new List<string>();
        var probe = Probe.AddTo(host.Runtime.CreateObject("p"), journal);
        host.Frame();
        host.Runtime.Destroy(probe.GameObject);
        journal.Clear();

        host.Runtime.RunFrame(1.0 / 60);
        Assert.DoesNotContain("p.gui", journal);
        host.Runtime.RunGuiPass();
        Assert.Equal("p.gui", journal[^1]);
        Assert.False(probe.GameObject.IsDestroyed);
        host.Runtime.EndFrame();
        Assert.Equal("p.destroy", journal[^1]);
    }

    [Fact]
    public void StartRunsBeforeTheFirstPhysicsAndFrameCallbacksInCreationOrder()
    {
        var host = new GameTestHost();
        var journal = new List<string>();
        foreach (var label in new[] { "a", "b", "c" })
        {
            // Spawn has already run the creation callbacks by the time it returns, so label and
            // journal apply only from the start callback on.
            var p = host.Spawn<Probe>(label);
            p.Label = label;
            p.Journal = journal;
        }
        journal.Clear(); // creation callbacks ran at once

        host.Frame(0.02);

        Assert.Equal(new[] { "a.start", "b.start", "c.start" }, journal.Take(3));
        // Index 3 comes right after the three starts: all starts are done before the first object
        // gets its fixed callback.
        Assert.Equal("a.fixed", journal[3]);
    }

    [Fact]
    public void CreationCallbackRunsAtOnceOnActiveObjectsAndOnActivationOtherwise()
    {
        var host = new GameTestHost();
        var active = host.Spawn<Probe>();
        Assert.Equal(new[] { "p.awake", "p.enable" }, active.Journal);

        var journal = new List<string>();
        var hidden = host.Runtime.CreateObject("hidden");
        hidden.SetActive(false);
        // No callback runs while the object is inactive, so label and journal can still be set
        // before the awake callback, unlike with Spawn above.
        var late = hidden.AddComponent<Probe>();
        late.Label = "q";
        late.Journal = journal;
        host.Frame(0.02);
        Assert.DoesNotContain(journal, j => j.StartsWith("q.", StringComparison.Ordinal));

        hidden.SetActive(true);
        Assert.Equal(new[] { "q.awake", "q.enable" }, journal.Where(j => j.StartsWith("q.", StringComparison.Ordinal)));
        host.Frame(0.02);
        Assert.Contains("q.start", journal);
    }

    [Fact]
    public void DisablingAndDeactivatingStopCallbacksAndTellTheBehaviour()
    {
        var host = new GameTestHost();
        var journal = new List<string>();
        var probe = host.Spawn<Probe>();
        probe.Journal = journal;
        host.Frame(0.02);
        journal.Clear();

        // Each change is reported at once, between frames. The two frames that run while the probe
        // is off add nothing, so the journal holds just the three notices.
        probe.Enabled = false;
        host.Frame(0.02);
        probe.Enabled = true;
        probe.GameObject.SetActive(false);
        host.Frame(0.02);

        Assert.Equal(new[] { "p.disable", "p.enable", "p.disable" }, journal);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrame()
    {
        var host = new GameTestHost();
        var journal = new List<string>();
        var victim = host.Spawn<Probe>("victim");
        victim.Journal = journal;
        var killer = host.Spawn<Killer>();
        killer.Target = victim.GameObject;
        host.Frame(0.02);

        Assert.True(victim.GameObject.IsDestroyed);
        // The victim still had its late and GUI callbacks in the frame it was destroyed in.
        Assert.Equal(new[] { "p.late", "p.gui", "p.disable", "p.destroy" }, journal.Skip(journal.IndexOf("p.late")));
        Assert.True(killer.SawVictimAliveAfterDestroy);
    }

    /// <summary>
    /// At half speed 1.9 s of running is 0.95 s of game time, short of the 1 s delay. Another 0.2 s
    /// brings it to 1.05 s.
    /// </summary>
    [Fact]
    public void DelayedDestroyCountsGameTime()
    {
        var host = new GameTestHost();
        var obj = host.Runtime.CreateObject("doomed");
        host.Runtime.Destroy(obj, 1f);
        host.Runtime.Time.TimeScale = 0.5f;

        host.RunSeconds(1.9);
        Assert.False(obj.IsDestroyed);
        host.RunSeconds(0.2);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void ChildrenAreDestroyedWithTheirParent()
    {
        var host = new GameTestHost();
        var parent = host.Runtime.CreateObject("parent");
        var child = host.Runtime.CreateObject("child", parent.Transform);
        host.Runtime.Destroy(parent);
        host.Frame();
        Assert.True(child.IsDestroyed);
        // A count of zero shows that the child was also taken off the runtime's list, not just
        // marked as destroyed.
        Assert.Equal(0, host.Runtime.ObjectCount);
    }

    [Fact]
    public void DeltaTimeInsidePhysicsStepIsTheStepLength()
    {
        var host = new GameTestHost();
        var probe = host.Spawn<DeltaProbe>();
        host.Frame(1.0 / 60.0);
        // One frame of 1/60 s is shorter than a step. The second brings the total to about 0.033
        // s, enough for one step.
        host.Frame(1.0 / 60.0);
        Assert.All(probe.FixedDeltas, d => Assert.Equal(0.02f, d));
        // Needed because Assert.All passes on an empty list, which would hide a run without steps.
        Assert.NotEmpty(probe.FixedDeltas);
        Assert.Equal((float)(1.0 / 60.0), probe.FrameDelta, 5);
    }

    /// <summary>
    /// Expected steps are the game time divided by 0.02 s, with each frame counted as 0.1 s at
    /// most. At 30 fps the first frame of 0.033 s runs one step and leaves 0.013 s; the second then
    /// has 0.047 s and runs two, hence 1 and 2 as the limits.
    /// </summary>
    [Theory]
    [InlineData(60, 60, 50, 0, 1)]   // one second at 60 fps
    [InlineData(144, 144, 50, 0, 1)] // one second at 144 fps
    [InlineData(30, 30, 50, 1, 2)]   // one second at 30 fps
    [InlineData(50, 50, 50, 1, 1)]   // one step a frame
    [InlineData(60, 600, 500, 0, 1)] // ten seconds: rounding does not drift into extra steps
    [InlineData(10, 10, 50, 5, 5)]   // 0.1 s frames: five steps each
    [InlineData(5, 5, 25, 5, 5)]     // 0.2 s frames are capped at 0.1 s: 5 steps each
    [InlineData(1, 1, 5, 5, 5)]      // a one-second stall runs a handful of steps, not fifty
    public void PhysicsStepsFollowGameTime(double fps, int frames, int expectedSteps, int fewestPerFrame, int mostPerFrame)
    {
        var host = new GameTestHost();
        var counter = host.Spawn<StepCounter>();
        for (var i = 0; i < frames; i++) host.Frame(1.0 / fps);
        Assert.Equal(expectedSteps, counter.Steps);
        Assert.Equal(fewestPerFrame, counter.FewestStepsInAFrame);
        Assert.Equal(mostPerFrame, counter.MostStepsInAFrame);
    }

    [Fact]
    public void TimeScaleZeroStopsStepsAndGameTimeButFramesGoOn()
    {
        var host = new GameTestHost();
        var counter = host.Spawn<StepCounter>();
        host.Frame();
        host.Runtime.Time.TimeScale = 0;
        var stepsBefore = counter.Steps;
        var timeBefore = host.Runtime.Time.Time;

        host.RunSeconds(2);

        Assert.Equal(stepsBefore, counter.Steps);
        Assert.Equal(timeBefore, host.Runtime.Time.Time);
        Assert.Equal(0f, host.Runtime.Time.DeltaTime);
        // One frame before the freeze and 120 during the two seconds at 60 frames a second. Update
        // and GUI callbacks keep running at scale zero, so a pause menu could still be drawn.
        Assert.Equal(121, counter.Frames);
        Assert.Equal(121, counter.GuiPasses);
    }

    /// <summary>
    /// Starts a routine wait, a delayed call and a delayed destroy while time is frozen, each for
    /// 0.1 s. Two seconds of frames must not use up any of that delay; 0.2 s at normal speed then
    /// completes all three.
    /// </summary>
    [Fact]
    public void TimeScaleZeroFreezesEveryGameTimeWaitAndTheyGoOnWhenTimeRunsAgain()
    {
        var host = new GameTestHost();
        var owner = host.Spawn<Probe>();
        var doomed = host.Runtime.CreateObject("doomed");
        var gameWaitDone = false;
        var delayedCalls = 0;
        host.Frame();
        host.Runtime.Time.TimeScale = 0;
        owner.StartRoutine(WaitGameTime());
        owner.Invoke(() => delayedCalls++, 0.1f);
        host.Runtime.Destroy(doomed, 0.1f);

        host.RunSeconds(2);
        Assert.False(gameWaitDone);
        Assert.Equal(0, delayedCalls);
        Assert.False(doomed.IsDestroyed);

        host.Runtime.Time.TimeScale = 1;
        host.RunSeconds(0.2);
        Assert.True(gameWaitDone);
        Assert.Equal(1, delayedCalls);
        Assert.True(doomed.IsDestroyed);

        IEnumerator WaitGameTime()
        {
            yield return new WaitSeconds(0.1f);
            gameWaitDone = true;
        }
    }

    [Fact]
    public void ALongFrameIsCappedAndAFastTimeScaleRunsAtMostFiveStepsAFrame()
    {
        var host = new GameTestHost();
        var counter = host.Spawn<StepCounter>();

        // The 2 s frame counts as 0.1 s, which is five steps and also what DeltaTime reports.
        host.Frame(2.0);
        Assert.Equal(0.1, host.Runtime.Time.Time, 6);
        Assert.Equal(0.1f, host.Runtime.Time.DeltaTime, 6);
        Assert.Equal(5, counter.Steps);

        host.Runtime.Time.TimeScale = 10; // 1 s of game time a frame would be 50 steps
        for (var i = 0; i < 3; i++) host.Frame(0.1);
        // Five steps from the long frame plus three frames held to five steps each.
        Assert.Equal(5 + 15, counter.Steps);
        Assert.Equal(5, counter.MostStepsInAFrame);
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(0.5)]
    [InlineData(2.0)]
    [InlineData(0.1)]
    public void RunStepsRunsExactlyThatManyStepsOneAFrame(double timeScale)
    {
        var host = new GameTestHost();
        var counter = host.Spawn<StepCounter>();
        host.RunFrames(7); // leaves part of a step owed
        host.Runtime.Time.TimeScale = (float)timeScale;
        var before = counter.Steps;
        // The frames run above may have raised the maximum, so it starts again from zero to cover
        // RunSteps alone.
        counter.MostStepsInAFrame = 0;

        host.RunSteps(25);

        Assert.Equal(before + 25, counter.Steps);
        Assert.Equal(1, counter.MostStepsInAFrame);
    }

    /// <summary>
    /// At scale zero no number of frames brings a step, so the host throws instead of trying to
    /// reach the count.
    /// </summary>
    [Fact]
    public void RunStepsRefusesAFrozenClock()
    {
        var host = new GameTestHost();
        host.Runtime.Time.TimeScale = 0;
        Assert.Throws<InvalidOperationException>(() => host.RunSteps(1));
    }

    /// <summary>
    /// NaN needs its own row because every ordering comparison with it is false, so a plain test
    /// for values below zero would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void ATimeScaleThatIsNotANumberOrNegativeCountsAsZero(float scale)
    {
        var time = new GameTime { TimeScale = scale };
        Assert.Equal(0f, time.TimeScale);
    }

    /// <summary>
    /// A 0.03 s frame runs one step and leaves 0.01 s, half a step. The next 0.005 s is too short
    /// for a step and raises the remainder to 0.015 s, three quarters.
    /// </summary>
    [Fact]
    public void StepAlphaIsTheLeftoverFractionOfAStep()
    {
        var host = new GameTestHost();
        host.Frame(0.03);
        Assert.Equal(0.5f, host.Runtime.Time.StepAlpha, 4);
        host.Frame(0.005);
        Assert.Equal(0.75f, host.Runtime.Time.StepAlpha, 4);
    }

    /// <summary>
    /// Destroys its target from Update and looks at it again at once, in the same callback.
    /// </summary>
    private sealed class Killer : Behaviour
    {
        public GameObject? Target;
        public bool SawVictimAliveAfterDestroy;

        protected internal override void Update()
        {
            // Target is set only after Spawn returns, so it may be null. Stopping once it is
            // destroyed also keeps a later frame from overwriting the recorded result.
            if (Target == null || Target.IsDestroyed) return;
            Runtime.Destroy(Target);
            SawVictimAliveAfterDestroy = !Target.IsDestroyed && Target.ActiveInHierarchy;
        }
    }

    private sealed class DeltaProbe : Behaviour
    {
        /// <summary>
        /// Keeps the delta of each step, while FrameDelta holds only that of the latest frame.
        /// </summary>
        public readonly List<float> FixedDeltas = new();
        public float FrameDelta;

        protected internal override void FixedUpdate() => FixedDeltas.Add(Time.DeltaTime);
        protected internal override void Update() => FrameDelta = Time.DeltaTime;
    }

    /// <summary>
    /// Counts steps in total and per frame. It relies on a frame's fixed callbacks coming before
    /// its Update, which closes the tally.
    /// </summary>
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public int Frames;
        public int GuiPasses;
        /// <summary>
        /// Starts at the largest int so that the first frame's count replaces it, even when a test
        /// never reaches zero steps.
        /// </summary>
        public int FewestStepsInAFrame = int.MaxValue;
        public int MostStepsInAFrame;
        private int _stepsThisFrame;

        protected internal override void FixedUpdate()
        {
            Steps++;
            _stepsThisFrame++;
        }

        protected internal override void Update()
        {
            Frames++;
            FewestStepsInAFrame = Math.Min(FewestStepsInAFrame, _stepsThisFrame);
            MostStepsInAFrame = Math.Max(MostStepsInAFrame, _stepsThisFrame);
            // Without this reset the tally would run on across frames, and the maximum would
            // become the total.
            _stepsThisFrame = 0;
        }

        protected internal override void OnGui() => GuiPasses++;
    }

    /// <summary>
    /// Writes phases and events by name into the list it is given, so a test can share one journal
    /// between it and the behaviours.
    /// </summary>
    private sealed class PhaseJournal(List<string> journal) : IFrameProbe
    {
        public void PhaseEnded(FramePhase phase) => journal.Add(phase.ToString());
        public void Happened(FrameEvent frameEvent) => journal.Add(frameEvent.ToString());
    }
}
