using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly GameTestHost _game = new();
    private readonly List<string> _events = new();
    private Runtime Runtime => _game.Runtime;

    [Fact]
    public void Creation_runs_at_once_and_start_runs_before_the_first_physics_or_frame_callback()
    {
        Probe.AddTo(Runtime.CreateObject("p"), _events);
        Assert.Equal(["p.Awake", "p.OnEnable"], _events);

        _game.RunSteps(1);

        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate", "p.OnGui"], _events);
    }

    [Fact]
    public void Start_runs_before_the_first_frame_callback_when_the_frame_has_no_physics_step()
    {
        Probe.AddTo(Runtime.CreateObject("p"), _events);
        _game.Runtime.Tick(0.001);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate", "p.OnGui"], _events);
    }

    [Fact]
    public void Starts_run_in_creation_order_of_the_components_not_of_their_objects()
    {
        var first = Runtime.CreateObject("first");
        var second = Runtime.CreateObject("second");
        Probe.AddTo(second, _events, "b");
        Probe.AddTo(first, _events, "a");
        Probe.AddTo(second, _events, "c");
        _events.Clear();

        _game.RunFrames(1);

        Assert.Equal(["b.Start", "a.Start", "c.Start"], _events.Where(e => e.EndsWith(".Start")));
    }

    [Fact]
    public void A_component_made_during_a_frame_starts_in_the_next_frame_before_its_callbacks()
    {
        _game.Time.TimeScale = 0; // frames without physics steps keep the list short
        var maker = Probe.AddTo(Runtime.CreateObject("maker"), _events);
        _game.RunFrames(1);
        maker.On("Update", p =>
        {
            p.Actions.Remove("Update");
            Probe.AddTo(Runtime.CreateObject("made"), _events);
        });
        _events.Clear();

        _game.RunFrames(2);

        Assert.Equal(
        [
            "maker.Update", "made.Awake", "made.OnEnable", "maker.LateUpdate", "maker.OnGui",
            "made.Start", "maker.Update", "made.Update", "maker.LateUpdate", "made.LateUpdate", "maker.OnGui", "made.OnGui",
        ], _events);
    }

    [Fact]
    public void A_start_can_make_components_that_start_in_the_same_pass()
    {
        var maker = Probe.AddTo(Runtime.CreateObject("maker"), _events);
        maker.On("Start", _ => Probe.AddTo(Runtime.CreateObject("made"), _events));
        _events.Clear();

        _game.RunFrames(1);

        Assert.Equal(["maker.Start", "made.Awake", "made.OnEnable", "made.Start", "maker.Update", "made.Update"], _events.Take(6));
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_created_and_started_when_the_object_is_activated()
    {
        var parent = Runtime.CreateObject("parent");
        parent.SetActive(false);
        var child = Runtime.CreateObject("child", parent.Transform);
        var probe = Probe.AddTo(child, _events);
        _game.RunFrames(3);
        Assert.Empty(_events);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(["child.Awake", "child.OnEnable"], _events);
        _game.RunSteps(1);
        Assert.Equal(["child.Start", "child.FixedUpdate", "child.Update"], _events.Skip(2).Take(3));
        Assert.True(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void Deactivating_and_activating_tell_enable_and_disable_children_first_on_the_way_down()
    {
        var parent = Runtime.CreateObject("parent");
        Probe.AddTo(parent, _events);
        Probe.AddTo(Runtime.CreateObject("child", parent.Transform), _events);
        _game.RunFrames(1);
        _events.Clear();

        parent.SetActive(false);
        _game.RunFrames(1);
        parent.SetActive(true);

        Assert.Equal(["child.OnDisable", "parent.OnDisable", "parent.OnEnable", "child.OnEnable"], _events);
    }

    [Fact]
    public void A_disabled_behaviour_waits_for_its_start_and_gets_no_callbacks_until_enabled()
    {
        var probe = Probe.AddTo(Runtime.CreateObject("p"), _events);
        probe.Enabled = false;
        _game.RunSteps(3);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable"], _events);

        probe.Enabled = true;
        _game.RunSteps(1);

        Assert.Equal(["p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update"], _events.Skip(3).Take(4));
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_children_with_it()
    {
        var victim = Runtime.CreateObject("victim");
        victim.Tag = "Fuel";
        Probe.AddTo(victim, _events);
        var child = Runtime.CreateObject("child", victim.Transform);
        Probe.AddTo(child, _events);
        var killer = Probe.AddTo(Runtime.CreateObject("killer"), _events);
        _game.RunFrames(1);
        _game.Time.TimeScale = 0; // a frame without physics steps keeps the list short
        var seenAfterDestroy = new List<bool>();
        killer.On("Update", _ =>
        {
            Runtime.Destroy(victim);
            seenAfterDestroy.Add(victim.IsDestroyed);
        });
        killer.On("LateUpdate", _ => seenAfterDestroy.Add(Runtime.FindAllWithTag("Fuel").Length == 1));
        _events.Clear();

        _game.RunFrames(1);

        Assert.Equal([false, true], seenAfterDestroy);
        Assert.Equal(
        [
            "victim.Update", "child.Update", "killer.Update",
            "victim.LateUpdate", "child.LateUpdate", "killer.LateUpdate",
            "victim.OnGui", "child.OnGui", "killer.OnGui",
            "child.OnDisable", "victim.OnDisable", "child.OnDestroy", "victim.OnDestroy",
        ], _events);
        Assert.True(victim.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(victim, Runtime.Objects);
        Assert.Empty(Runtime.FindAllWithTag("Fuel"));
    }

    [Fact]
    public void A_destroyed_object_that_was_never_active_gets_no_destroy_callback()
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
    public void Destroy_after_a_delay_counts_game_time(float delay, double secondsRun, bool destroyed)
    {
        var obj = Runtime.CreateObject("later");
        Runtime.Destroy(obj, delay);
        _game.RunFrames(1);
        _game.RunSeconds(secondsRun);
        Assert.Equal(destroyed, obj.IsDestroyed);
    }

    [Fact]
    public void Destroy_after_a_delay_runs_late_at_half_time_scale()
    {
        var obj = Runtime.CreateObject("later");
        Runtime.Destroy(obj, 1f);
        _game.Time.TimeScale = 0.5f;

        _game.RunSeconds(1.9);
        Assert.False(obj.IsDestroyed);
        _game.RunSeconds(0.2);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run_when_not_rethrowing()
    {
        var runtime = new Runtime();
        var log = new RecordingLog(runtime.Log);
        var bad = Probe.AddTo(runtime.CreateObject("bad"), _events);
        bad.On("Update", _ => throw new InvalidOperationException("boom"));
        Probe.AddTo(runtime.CreateObject("good"), _events);

        new HeadlessHost(runtime).RunFrames(2);

        Assert.Equal(2, _events.Count(e => e == "good.Update"));
        Assert.Equal(2, log.At(LogLevel.Error).Count(l => l.StartsWith("Probe on 'bad' failed in its frame callback", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_failing_callback_fails_the_test_when_rethrowing()
    {
        var bad = Probe.AddTo(Runtime.CreateObject("bad"), _events);
        bad.On("Update", _ => throw new InvalidOperationException("boom"));
        Assert.Throws<InvalidOperationException>(() => _game.RunFrames(1));
    }
}
