using System.Collections;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Engine.Tests.Core;

public class RoutineTests
{
    private readonly GameTestHost _game = new();
    private readonly List<string> _events = new();
    private readonly Probe _owner;

    public RoutineTests()
    {
        _owner = Probe.AddTo(_game.Runtime.CreateObject("owner"), new List<string>());
        _game.RunFrames(1);
    }

    private IEnumerator Steps(params object?[] waits)
    {
        _events.Add("pass 0");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            _events.Add($"pass {i + 1} at frame {_game.Time.FrameCount}");
        }
    }

    [Fact]
    public void The_first_pass_runs_inside_the_start_call_and_null_waits_one_frame()
    {
        var frame = _game.Time.FrameCount;
        var routine = _owner.StartRoutine(Steps(null, null));
        Assert.Equal(["pass 0"], _events);

        _game.RunFrames(3);

        Assert.Equal(["pass 0", $"pass 1 at frame {frame + 1}", $"pass 2 at frame {frame + 2}"], _events);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_wait_that_is_already_over_still_resumes_in_a_later_frame()
    {
        var frame = _game.Time.FrameCount;
        _owner.On("Update", p =>
        {
            p.Actions.Remove("Update");
            p.StartRoutine(Steps(new WaitSeconds(0), new WaitUntil(() => true)));
        });

        _game.RunFrames(3);

        Assert.Equal(["pass 0", $"pass 1 at frame {frame + 2}", $"pass 2 at frame {frame + 3}"], _events);
    }

    [Theory]
    [InlineData(1.0f, 1.0f, 0.95, false)]
    [InlineData(1.0f, 1.0f, 1.05, true)]
    // Half speed: one game second takes two real seconds.
    [InlineData(1.0f, 0.5f, 1.9, false)]
    [InlineData(1.0f, 0.5f, 2.05, true)]
    public void Wait_seconds_counts_game_time(float wait, float timeScale, double realSeconds, bool resumed)
    {
        _game.Time.TimeScale = timeScale;
        _owner.StartRoutine(Steps(new WaitSeconds(wait)));
        _game.RunSeconds(realSeconds);
        Assert.Equal(resumed, _events.Count == 2);
    }

    [Theory]
    [InlineData(0.25f, 0.95, false)]
    [InlineData(0.25f, 1.05, true)]
    [InlineData(0f, 0.95, false)]
    [InlineData(0f, 1.05, true)]
    public void Wait_real_seconds_ignores_the_time_scale(float timeScale, double realSeconds, bool resumed)
    {
        _game.Time.TimeScale = timeScale;
        _owner.StartRoutine(Steps(new WaitRealSeconds(1)));
        _game.RunSeconds(realSeconds);
        Assert.Equal(resumed, _events.Count == 2);
    }

    [Fact]
    public void Wait_real_seconds_counts_a_stalled_frame_in_full()
    {
        _owner.StartRoutine(Steps(new WaitRealSeconds(1)));
        _game.Runtime.Tick(1.5);
        _game.Runtime.Tick(0.01);
        Assert.Equal(2, _events.Count);
    }

    [Fact]
    public void A_condition_wait_is_checked_each_frame_and_a_routine_can_wait_for_another()
    {
        var open = false;
        var inner = _owner.StartRoutine(Steps(new WaitUntil(() => open)));
        var outer = _owner.StartRoutine(WaitFor(inner));
        _game.RunFrames(10);
        Assert.False(inner.IsDone);
        Assert.False(outer.IsDone);

        open = true;
        _game.RunFrames(1);
        Assert.True(inner.IsDone);
        Assert.True(outer.IsDone);

        static IEnumerator WaitFor(Routine other)
        {
            yield return other;
        }
    }

    [Fact]
    public void A_routine_dies_with_its_object_and_can_be_stopped()
    {
        var other = Probe.AddTo(_game.Runtime.CreateObject("other"), new List<string>());
        var dying = other.StartRoutine(Forever("dying"));
        var stopped = _owner.StartRoutine(Forever("stopped"));
        var kept = _owner.StartRoutine(Forever("kept"));
        _game.RunFrames(1);

        _game.Runtime.Destroy(other.GameObject);
        _owner.StopRoutine(stopped);
        _events.Clear();
        _game.RunFrames(3);

        Assert.Equal(["dying", "kept", "kept", "kept"], _events);
        Assert.True(stopped.IsDone);
        Assert.False(kept.IsDone);

        _owner.StopAllRoutines();
        _game.RunFrames(1);
        Assert.True(kept.IsDone);
        Assert.Equal(0, _game.Runtime.Routines.Count);
    }

    private IEnumerator Forever(string name)
    {
        while (true)
        {
            yield return null;
            _events.Add(name);
        }
    }

    [Fact]
    public void A_delayed_call_runs_once_in_game_time()
    {
        var calls = 0;
        void Call() => calls++;
        _owner.Invoke(Call, 0.5f);
        Assert.True(_owner.IsInvoking(Call));

        _game.RunSeconds(0.45);
        Assert.Equal(0, calls);
        _game.RunSeconds(0.1);
        Assert.Equal(1, calls);
        _game.RunSeconds(1);
        Assert.Equal(1, calls);
        Assert.False(_owner.IsInvoking(Call));
    }

    [Fact]
    public void A_repeated_call_runs_every_rate_seconds_until_cancelled()
    {
        var times = new List<double>();
        void Call() => times.Add(_game.Time.Time);
        _owner.InvokeRepeating(Call, 0.5f, 0.25f);

        _game.RunSeconds(1.1);
        Assert.Equal(3, times.Count);
        Assert.All(times.Zip([0.5, 0.75, 1.0]), p => Assert.InRange(p.First - p.Second, 0, 1 / 60.0 + 1e-6));

        _owner.CancelInvoke(Call);
        _game.RunSeconds(1);
        Assert.Equal(3, times.Count);
    }

    [Fact]
    public void Cancel_invoke_without_a_call_cancels_all_of_the_behaviours_calls_and_only_those()
    {
        var other = Probe.AddTo(_game.Runtime.CreateObject("other"), new List<string>());
        var calls = new List<string>();
        _owner.Invoke(() => calls.Add("a"), 0.1f);
        _owner.InvokeRepeating(() => calls.Add("b"), 0.1f, 0.1f);
        other.Invoke(() => calls.Add("other"), 0.1f);

        _owner.CancelInvoke();
        _game.RunSeconds(0.5);

        Assert.Equal(["other"], calls);
    }

    [Fact]
    public void Delayed_calls_die_with_their_object()
    {
        var other = Probe.AddTo(_game.Runtime.CreateObject("other"), new List<string>());
        var calls = 0;
        other.InvokeRepeating(() => calls++, 0.1f, 0.1f);
        _game.RunSeconds(0.25);
        Assert.Equal(2, calls);

        _game.Runtime.Destroy(other.GameObject);
        _game.RunSeconds(1);

        Assert.Equal(2, calls);
        Assert.Equal(0, _game.Runtime.Invocations.Count);
    }

    [Fact]
    public void A_failing_routine_ends_and_fails_the_test_when_rethrowing()
    {
        var routine = _owner.StartRoutine(Throws());
        var error = Assert.Throws<CallbackException>(() => _game.RunFrames(1));
        Assert.IsType<InvalidOperationException>(error.InnerException);
        Assert.True(routine.IsDone);

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }
}
