using Xunit;
using LaneRush.TestSupport;

namespace LaneRush.Engine.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void OneFrameRunsStepsThenFrameThenRoutinesThenDelayedCallsThenLateThenGui()
    {
        var host = new GameTestHost();
        var journal = new List<string>();
        var probe = host.Spawn<Probe>();
        probe.Journal = journal;
        host.Frame(0.02); // start + one physics step
        probe.StartRoutine(probe.Forever());
        probe.Invoke(() => journal.Add("p.invoke"), 0f);
        journal.Clear();

        host.Frame(0.02);

        Assert.Equal(new[] { "p.fixed", "p.update", "p.routine", "p.invoke", "p.late", "p.gui" }, journal);
    }

    [Fact]
    public void StartRunsBeforeTheFirstPhysicsAndFrameCallbacksInCreationOrder()
    {
        var host = new GameTestHost();
        var journal = new List<string>();
        foreach (var label in new[] { "a", "b", "c" })
        {
            var p = host.Spawn<Probe>(label);
            p.Label = label;
            p.Journal = journal;
        }
        journal.Clear(); // creation callbacks ran at once

        host.Frame(0.02);

        Assert.Equal(new[] { "a.start", "b.start", "c.start" }, journal.Take(3));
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
        Assert.Equal(0, host.Runtime.ObjectCount);
    }

    [Fact]
    public void DeltaTimeInsidePhysicsStepIsTheStepLength()
    {
        var host = new GameTestHost();
        var probe = host.Spawn<DeltaProbe>();
        host.Frame(1.0 / 60.0);
        host.Frame(1.0 / 60.0);
        Assert.All(probe.FixedDeltas, d => Assert.Equal(0.02f, d));
        Assert.NotEmpty(probe.FixedDeltas);
        Assert.Equal((float)(1.0 / 60.0), probe.FrameDelta, 5);
    }

    [Theory]
    [InlineData(60, 60, 50)]   // one second at 60 fps
    [InlineData(144, 144, 50)] // one second at 144 fps
    [InlineData(30, 30, 50)]   // one second at 30 fps
    [InlineData(50, 50, 50)]   // one step a frame
    [InlineData(5, 5, 25)]     // 0.2 s frames are capped at 0.1 s: 5 steps each
    [InlineData(1, 1, 5)]      // a one-second stall runs a handful of steps, not fifty
    public void PhysicsStepsFollowGameTime(double fps, int frames, int expectedSteps)
    {
        var host = new GameTestHost();
        var counter = host.Spawn<StepCounter>();
        for (var i = 0; i < frames; i++) host.Frame(1.0 / fps);
        Assert.Equal(expectedSteps, counter.Steps);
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
        Assert.Equal(121, counter.Frames);
    }

    private sealed class Killer : Behaviour
    {
        public GameObject? Target;
        public bool SawVictimAliveAfterDestroy;

        protected internal override void Update()
        {
            if (Target == null || Target.IsDestroyed) return;
            Runtime.Destroy(Target);
            SawVictimAliveAfterDestroy = !Target.IsDestroyed && Target.ActiveInHierarchy;
        }
    }

    private sealed class DeltaProbe : Behaviour
    {
        public readonly List<float> FixedDeltas = new();
        public float FrameDelta;

        protected internal override void FixedUpdate() => FixedDeltas.Add(Time.DeltaTime);
        protected internal override void Update() => FrameDelta = Time.DeltaTime;
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public int Frames;

        protected internal override void FixedUpdate() => Steps++;
        protected internal override void Update() => Frames++;
    }
}
