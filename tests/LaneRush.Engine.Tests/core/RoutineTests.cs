/*
 * Checks coroutines and delayed calls: when they resume, which clock they follow, and what stops
 * them. A behaviour starts the work, the host advances frames or seconds, and counters or flags
 * show how far it got. Game-time waits follow the time scale while real-time waits do not. Work
 * belongs to the behaviour that started it, so destroying the object or cancelling on that
 * behaviour must leave others running.
 */
using System.Collections;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Engine.Tests.Core;

public class RoutineTests
{
    [Fact]
    public void FirstPassRunsInsideTheStartingCall()
    {
        var host = new GameTestHost();
        var owner = host.Spawn<Probe>();
        var passes = 0;
        owner.StartRoutine(Count());
        // The body runs up to its first yield before StartRoutine returns; each later frame adds
        // one pass.
        Assert.Equal(1, passes);
        host.Frame();
        Assert.Equal(2, passes);

        IEnumerator Count()
        {
            while (true)
            {
                passes++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// The waits and durations differ by at least 0.05 s, so rounding in the frame steps does not
    /// decide the result.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.1f, 2.0, false)] // 2 s of frames at half speed is 1 s of game time
    [InlineData(0.5f, 0.95f, 2.0, true)]
    [InlineData(0.0f, 0.1f, 10.0, false)] // frozen game time never ends a game-time wait
    [InlineData(1.0f, 1.0f, 1.1, true)]
    [InlineData(1.0f, 1.0f, 0.95, false)]
    public void WaitSecondsCountsGameTime(float timeScale, float waitSeconds, double realSeconds, bool expectDone)
    {
        var host = new GameTestHost();
        var owner = host.Spawn<Probe>();
        host.Runtime.Time.TimeScale = timeScale;
        var done = false;
        owner.StartRoutine(WaitThen(new WaitSeconds(waitSeconds), () => done = true));

        host.RunSeconds(realSeconds);

        Assert.Equal(expectDone, done);
    }

    [Fact]
    public void WaitRealSecondsIgnoresTheTimeScale()
    {
        var host = new GameTestHost();
        var owner = host.Spawn<Probe>();
        host.Runtime.Time.TimeScale = 0;
        var done = false;
        // Game time is frozen, so only the real clock can end this wait: not yet at 0.9 s, but by
        // 1.1 s in all.
        owner.StartRoutine(WaitThen(new WaitRealSeconds(1f), () => done = true));

        host.RunSeconds(0.9);
        Assert.False(done);
        host.RunSeconds(0.2);
        Assert.True(done);
    }

    [Fact]
    public void ConditionWaitIsCheckedEachFrame()
    {
        var host = new GameTestHost();
        var owner = host.Spawn<Probe>();
        var open = false;
        var done = false;
        owner.StartRoutine(WaitThen(new WaitUntil(() => open), () => done = true));
        host.RunSeconds(1);
        Assert.False(done);
        open = true;
        // The condition changed between frames, and the next frame's check is enough to resume the
        // routine.
        host.Frame();
        Assert.True(done);
    }

    [Fact]
    public void RoutineDiesWithItsObject()
    {
        var host = new GameTestHost();
        var owner = host.Spawn<Probe>();
        var passes = 0;
        owner.StartRoutine(Loop());
        host.Runtime.Destroy(owner.GameObject);
        host.Frame();
        // Read after the frame that follows Destroy, so the comparison covers only the time when
        // the object is gone.
        var afterDestroy = passes;
        host.RunSeconds(1);
        Assert.Equal(afterDestroy, passes);
        // The routine must be dropped from the runtime's list, not just left idle.
        Assert.Equal(0, host.Runtime.Routines.Count);

        IEnumerator Loop()
        {
            while (true)
            {
                passes++;
                yield return null;
            }
        }
    }

    [Fact]
    public void DelayedAndRepeatedCallsRunInGameTimeAndCanBeCancelled()
    {
        var host = new GameTestHost();
        var owner = host.Spawn<Probe>();
        var once = 0;
        var repeated = 0;
        // Kept in a variable so that the same delegate can be passed to CancelInvoke and
        // IsInvoking later. Writing the lambda out again would make a different one.
        Action tick = () => repeated++;
        owner.Invoke(() => once++, 1f);
        owner.InvokeRepeating(tick, 0.5f, 0.5f);

        host.RunSeconds(0.9);
        Assert.Equal(0, once);
        // The first repeat falls at 0.5 s and the next at 1.0 s, so 0.9 s sees one.
        Assert.Equal(1, repeated);

        host.RunSeconds(1.2); // t = 2.1
        Assert.Equal(1, once);
        // Repeats at 0.5, 1.0, 1.5 and 2.0 s make four by 2.1 s.
        Assert.Equal(4, repeated);

        owner.CancelInvoke(tick);
        host.RunSeconds(1);
        Assert.Equal(4, repeated);
        Assert.False(owner.IsInvoking(tick));
    }

    [Fact]
    public void DelayedCallsFreezeAtTimeScaleZeroAndDieWithTheirObject()
    {
        var host = new GameTestHost();
        var owner = host.Spawn<Probe>();
        var calls = 0;
        owner.Invoke(() => calls++, 0.5f);
        host.Runtime.Time.TimeScale = 0;
        host.RunSeconds(2);
        Assert.Equal(0, calls);

        host.Runtime.Destroy(owner.GameObject);
        // Time runs again for far longer than the 0.5 s delay, so a call that had outlived its
        // object would show up here.
        host.Runtime.Time.TimeScale = 1;
        host.RunSeconds(2);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void AWaitThatIsAlreadyOverStillResumesInALaterFrame()
    {
        var host = new GameTestHost();
        var owner = host.Spawn<Probe>();
        host.Frame();
        var frames = new List<long>();
        owner.On("update", p =>
        {
            // Removes itself first, so later updates do not start a second routine.
            p.Off("update");
            p.StartRoutine(Passes());
        });

        host.RunFrames(3);

        var started = frames[0];
        // A zero wait and a condition that is already true each cost one frame, so the three
        // passes fall in consecutive frames.
        Assert.Equal(new[] { started, started + 1, started + 2 }, frames);

        IEnumerator Passes()
        {
            frames.Add(host.Time.FrameCount);
            yield return new WaitSeconds(0);
            frames.Add(host.Time.FrameCount);
            yield return new WaitUntil(() => true);
            frames.Add(host.Time.FrameCount);
        }
    }

    [Fact]
    public void WaitRealSecondsCountsAStalledFrameInFull()
    {
        var host = new GameTestHost();
        var owner = host.Spawn<Probe>();
        var done = false;
        owner.StartRoutine(WaitThen(new WaitRealSeconds(1f), () => done = true));

        host.Frame(1.5); // game time only moves 0.1 s
        host.Frame(0.01);

        Assert.True(done);
        // Game time is about 0.1 + 0.01 = 0.11 s, so a wait of 1 s on that clock would still be
        // pending.
        Assert.True(host.Time.Time < 0.2);
    }

    [Fact]
    public void ARoutineCanWaitForAnother()
    {
        var host = new GameTestHost();
        var owner = host.Spawn<Probe>();
        var open = false;
        var inner = owner.StartRoutine(WaitThen(new WaitUntil(() => open), () => { }));
        // Yields the handle of the inner routine, which makes outer wait until inner has ended.
        var outer = owner.StartRoutine(WaitThen(inner, () => { }));
        host.RunFrames(10);
        Assert.False(outer.IsDone);

        open = true;
        host.Frame();

        Assert.True(inner.IsDone);
        // One frame finishes both: outer, started after inner, does not need a further frame to
        // notice.
        Assert.True(outer.IsDone);
    }

    [Fact]
    public void RoutinesCanBeStoppedOneByOneOrAllTogether()
    {
        var host = new GameTestHost();
        var owner = host.Spawn<Probe>();
        var other = host.Spawn<Probe>("other");
        var stopped = owner.StartRoutine(owner.Forever());
        var kept = owner.StartRoutine(owner.Forever());
        var elsewhere = other.StartRoutine(other.Forever());

        owner.StopRoutine(stopped);
        host.Frame();
        Assert.True(stopped.IsDone);
        Assert.False(kept.IsDone);

        owner.StopAllRoutines();
        host.Frame();
        Assert.True(kept.IsDone);
        Assert.False(elsewhere.IsDone);
        // Only the routine of the other behaviour is left, so stopped ones are removed from the
        // list as well as marked done.
        Assert.Equal(1, host.Runtime.Routines.Count);
    }

    [Fact]
    public void CancelInvokeWithoutACallCancelsEveryCallOfThatBehaviourOnly()
    {
        var host = new GameTestHost();
        var owner = host.Spawn<Probe>();
        var other = host.Spawn<Probe>("other");
        var calls = new List<string>();
        owner.Invoke(() => calls.Add("once"), 0.1f);
        owner.InvokeRepeating(() => calls.Add("repeated"), 0.1f, 0.1f);
        other.Invoke(() => calls.Add("other"), 0.1f);

        // With no argument this drops both the single and the repeating call of owner, each of
        // which was due within the time run below.
        owner.CancelInvoke();
        host.RunSeconds(0.5);

        Assert.Equal(new[] { "other" }, calls);
    }

    [Fact]
    public void AFailingRoutineEndsAndFailsTheTestWhenRethrowing()
    {
        var host = new GameTestHost();
        var owner = host.Spawn<Probe>();
        var routine = owner.StartRoutine(Throws());

        // The first pass ended at the yield inside StartRoutine, so the exception comes out of
        // this frame.
        var error = Assert.Throws<CallbackException>(() => host.Frame());

        Assert.IsType<InvalidOperationException>(error.InnerException);
        // Throwing ends the routine, so it is not resumed again.
        Assert.True(routine.IsDone);

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    /// <summary>
    /// Takes any object, so it can yield a wait or the handle of another routine. The action runs
    /// when the routine resumes, which makes it a marker that the wait is over.
    /// </summary>
    private static IEnumerator WaitThen(object wait, Action then)
    {
        yield return wait;
        then();
    }
}
