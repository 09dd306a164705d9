/*
 * Checks which lifecycle callbacks a behaviour gets, and when, as its object is created,
 * activated, disabled and destroyed. Each test attaches Probe behaviours that append
 * "label.callback" entries to the shared _events list, advances the GameTestHost and compares the
 * list. Awake and enable come at once on an active object, start waits for the next start pass,
 * and destruction waits for the end of the frame. Handlers attached with On let a test create or
 * destroy objects in the middle of a callback. Where set-up entries would get in the way, the list
 * is cleared or they are skipped.
 */
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly GameTestHost _game = new();
    private readonly List<string> _events = new();
    private Runtime Runtime => _game.Runtime;

    [Fact]
    public void CreationRunsAtOnceAndStartRunsBeforeTheFirstPhysicsOrFrameCallback()
    {
        Probe.AddTo(Runtime.CreateObject("p"), _events);
        Assert.Equal(["p.awake", "p.enable"], _events);

        _game.RunSteps(1);

        Assert.Equal(["p.awake", "p.enable", "p.start", "p.fixed", "p.update", "p.late", "p.gui"], _events);
    }

    /// <summary>
    /// 0.001 s is far below the step length, so no p.fixed entry appears and start has to come
    /// before update without a step's help.
    /// </summary>
    [Fact]
    public void StartRunsBeforeTheFirstFrameCallbackWhenTheFrameHasNoPhysicsStep()
    {
        Probe.AddTo(Runtime.CreateObject("p"), _events);
        _game.Runtime.Tick(0.001);
        Assert.Equal(["p.awake", "p.enable", "p.start", "p.update", "p.late", "p.gui"], _events);
    }

    /// <summary>
    /// The probes are added to second, first, second. Going by objects would put a.start first;
    /// going by components gives b, a, c.
    /// </summary>
    [Fact]
    public void StartsRunInCreationOrderOfTheComponentsNotOfTheirObjects()
    {
        var first = Runtime.CreateObject("first");
        var second = Runtime.CreateObject("second");
        Probe.AddTo(second, _events, "b");
        Probe.AddTo(first, _events, "a");
        Probe.AddTo(second, _events, "c");
        _events.Clear();

        _game.RunFrames(1);

        Assert.Equal(["b.start", "a.start", "c.start"], _events.Where(e => e.EndsWith(".start")));
    }

    [Fact]
    public void AComponentMadeDuringAFrameStartsInTheNextFrameBeforeItsCallbacks()
    {
        _game.Time.TimeScale = 0; // frames without physics steps keep the list short
        var maker = Probe.AddTo(Runtime.CreateObject("maker"), _events);
        _game.RunFrames(1);
        maker.On("update", p =>
        {
            // The handler removes itself, so just one object is made over the two frames.
            p.Off("update");
            Probe.AddTo(Runtime.CreateObject("made"), _events);
        });
        _events.Clear();

        _game.RunFrames(2);

        // In the frame it is made in, the new probe gets only awake and enable. Its start opens
        // the next frame, ahead of the older maker's update.
        Assert.Equal(
        [
            "maker.update", "made.awake", "made.enable", "maker.late", "maker.gui",
            "made.start", "maker.update", "made.update", "maker.late", "made.late", "maker.gui", "made.gui",
        ], _events);
    }

    [Fact]
    public void AComponentMadeInAPhysicsStepStartsBeforeTheNextStepOfTheSameFrame()
    {
        var maker = Probe.AddTo(Runtime.CreateObject("maker"), _events);
        // Gets the maker's own start out of the way, so the only start left in the list is that of
        // the new probe.
        _game.Frame();
        maker.On("fixed", p =>
        {
            p.Off("fixed");
            Probe.AddTo(Runtime.CreateObject("made"), _events);
        });
        _events.Clear();

        _game.Frame(0.04); // two steps

        // The probe made in the first step misses that step but is started and takes part in the
        // second. Taking 8 entries leaves out the late and GUI callbacks.
        Assert.Equal(
        [
            "maker.fixed", "made.awake", "made.enable",
            "made.start", "maker.fixed", "made.fixed",
            "maker.update", "made.update",
        ], _events.Take(8));
    }

    /// <summary>
    /// The start pass also picks up components added while it runs: made.start comes before the
    /// first update of the frame, not a frame later.
    /// </summary>
    [Fact]
    public void AStartCanMakeComponentsThatStartInTheSamePass()
    {
        var maker = Probe.AddTo(Runtime.CreateObject("maker"), _events);
        maker.On("start", _ => Probe.AddTo(Runtime.CreateObject("made"), _events));
        _events.Clear();

        _game.RunFrames(1);

        Assert.Equal(["maker.start", "made.awake", "made.enable", "made.start", "maker.update", "made.update"], _events.Take(6));
    }

    [Fact]
    public void AComponentOnAnInactiveObjectIsCreatedAndStartedWhenTheObjectIsActivated()
    {
        var parent = Runtime.CreateObject("parent");
        parent.SetActive(false);
        var child = Runtime.CreateObject("child", parent.Transform);
        var probe = Probe.AddTo(child, _events);
        _game.RunFrames(3);
        Assert.Empty(_events);
        // The child's own flag stays on; it is inactive only through its parent. That is why
        // activating the parent alone is enough to wake the probe.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(["child.awake", "child.enable"], _events);
        _game.RunSteps(1);
        Assert.Equal(["child.start", "child.fixed", "child.update"], _events.Skip(2).Take(3));
        Assert.True(probe.IsActiveAndEnabled);
    }

    /// <summary>
    /// Going down, the child is told before its parent; coming up, the parent comes first. The
    /// frame in between adds nothing, since both are inactive.
    /// </summary>
    [Fact]
    public void DeactivatingAndActivatingTellEnableAndDisableChildrenFirstOnTheWayDown()
    {
        var parent = Runtime.CreateObject("parent");
        Probe.AddTo(parent, _events);
        Probe.AddTo(Runtime.CreateObject("child", parent.Transform), _events);
        _game.RunFrames(1);
        _events.Clear();

        parent.SetActive(false);
        _game.RunFrames(1);
        parent.SetActive(true);

        Assert.Equal(["child.disable", "parent.disable", "parent.enable", "child.enable"], _events);
    }

    [Fact]
    public void ADisabledBehaviourWaitsForItsStartAndGetsNoCallbacksUntilEnabled()
    {
        var probe = Probe.AddTo(Runtime.CreateObject("p"), _events);
        // The probe was enabled on creation, so awake and enable are already in the list and this
        // adds the disable. Its start stays owed through the three steps and is paid after it is
        // enabled again.
        probe.Enabled = false;
        _game.RunSteps(3);
        Assert.Equal(["p.awake", "p.enable", "p.disable"], _events);

        probe.Enabled = true;
        _game.RunSteps(1);

        Assert.Equal(["p.enable", "p.start", "p.fixed", "p.update"], _events.Skip(3).Take(4));
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameAndTakesTheChildrenWithIt()
    {
        var victim = Runtime.CreateObject("victim");
        victim.Tag = "Fuel";
        Probe.AddTo(victim, _events);
        var child = Runtime.CreateObject("child", victim.Transform);
        Probe.AddTo(child, _events);
        var killer = Probe.AddTo(Runtime.CreateObject("killer"), _events);
        _game.RunFrames(1);
        _game.Time.TimeScale = 0; // a frame without physics steps keeps the list short
        // First entry: IsDestroyed is still false right after the call. Second entry: the late
        // callback of the same frame still finds the object by its tag.
        var seenAfterDestroy = new List<bool>();
        killer.On("update", _ =>
        {
            Runtime.Destroy(victim);
            seenAfterDestroy.Add(victim.IsDestroyed);
        });
        killer.On("late", _ => seenAfterDestroy.Add(Runtime.FindAllWithTag("Fuel").Length == 1));
        _events.Clear();

        _game.RunFrames(1);

        Assert.Equal([false, true], seenAfterDestroy);
        // Destroy takes effect after the GUI callbacks. Disable goes through the whole subtree,
        // children first, before the first destroy callback runs in the same order.
        Assert.Equal(
        [
            "victim.update", "child.update", "killer.update",
            "victim.late", "child.late", "killer.late",
            "victim.gui", "child.gui", "killer.gui",
            "child.disable", "victim.disable", "child.destroy", "victim.destroy",
        ], _events);
        Assert.True(victim.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(victim, Runtime.Objects);
        Assert.Empty(Runtime.FindAllWithTag("Fuel"));
    }

    /// <summary>
    /// The probe never had its awake callback, so it hears nothing of its end either, though the
    /// object itself is destroyed.
    /// </summary>
    [Fact]
    public void ADestroyedObjectThatWasNeverActiveGetsNoDestroyCallback()
    {
        var obj = Runtime.CreateObject("never");
        obj.SetActive(false);
        Probe.AddTo(obj, _events);

        Runtime.Destroy(obj);
        _game.RunFrames(1);

        Assert.True(obj.IsDestroyed);
        Assert.Empty(_events);
    }

    [Theory]
    [InlineData(1.0, 0.95, false)]
    [InlineData(1.0, 1.05, true)]
    [InlineData(0.0, 0.0, true)]
    public void DestroyAfterADelayCountsGameTime(float delay, double secondsRun, bool destroyed)
    {
        var obj = Runtime.CreateObject("later");
        Runtime.Destroy(obj, delay);
        // This frame counts towards the delay as well, and 0.95 s on top of it still falls short
        // of 1 s. With a delay of zero, the object is gone at the end of this frame.
        _game.RunFrames(1);
        _game.RunSeconds(secondsRun);
        Assert.Equal(destroyed, obj.IsDestroyed);
    }

}
