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

    [Theory]
    [InlineData(0.5f, 1.1f, 2.0, false)] // 2 s of frames at half speed is 1 s of game time
    [InlineData(0.5f, 0.95f, 2.0, true)]
    [InlineData(0.0f, 0.1f, 10.0, false)] // frozen game time never ends a game-time wait
    [InlineData(1.0f, 1.0f, 1.1, true)]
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
        var afterDestroy = passes;
        host.RunSeconds(1);
        Assert.Equal(afterDestroy, passes);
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
        Action tick = () => repeated++;
        owner.Invoke(() => once++, 1f);
        owner.InvokeRepeating(tick, 0.5f, 0.5f);

        host.RunSeconds(0.9);
        Assert.Equal(0, once);
        Assert.Equal(1, repeated);

        host.RunSeconds(1.2); // t = 2.1
        Assert.Equal(1, once);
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
        host.Runtime.Time.TimeScale = 1;
        host.RunSeconds(2);
        Assert.Equal(0, calls);
    }

    private static IEnumerator WaitThen(object wait, Action then)
    {
        yield return wait;
        then();
    }
}
