using System.Collections;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Engine.Tests.Core;

public class SceneTests
{
    private static GameTestHost HostWithScenes(List<string> built, int prepareFrames = 3)
    {
        var host = new GameTestHost();
        host.Runtime.Scenes.Register("Title", r => { built.Add("Title"); r.CreateObject("title object"); });
        host.Runtime.Scenes.Register("Menu", r => { built.Add("Menu"); r.CreateObject("menu object"); });
        host.Runtime.Scenes.Register("Race", r => { built.Add("Race"); r.CreateObject("race object"); }, _ => Prepare(prepareFrames));
        return host;
    }

    private static IEnumerator Prepare(int frames)
    {
        for (var i = 0; i < frames; i++) yield return null;
    }

    [Fact]
    public void LoadByNameOrIndexSwitchesAtTheEndOfTheFrame()
    {
        var built = new List<string>();
        var host = HostWithScenes(built);
        host.Runtime.Scenes.Load(0);
        host.Frame();
        Assert.Equal("Title", host.Runtime.Scenes.ActiveScene?.Name);
        var titleObject = host.Runtime.Find("title object");
        Assert.NotNull(titleObject);

        host.Runtime.Scenes.Load("Menu");
        Assert.Equal("Title", host.Runtime.Scenes.ActiveScene?.Name); // not before the frame ends
        host.Frame();

        Assert.Equal("Menu", host.Runtime.Scenes.ActiveScene?.Name);
        Assert.True(titleObject!.IsDestroyed);
        Assert.Equal(new[] { "Title", "Menu" }, built);
    }

    [Fact]
    public void KeptObjectsSurviveALoad()
    {
        var built = new List<string>();
        var host = HostWithScenes(built);
        var kept = host.Runtime.CreateObject("kept");
        var child = host.Runtime.CreateObject("kept child", kept.Transform);
        host.Runtime.KeepAcrossLoads(child); // keeping a child keeps its root
        var dropped = host.Runtime.CreateObject("dropped");

        host.Runtime.Scenes.Load("Menu");
        host.Frame();

        Assert.False(kept.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.True(dropped.IsDestroyed);
    }

    [Fact]
    public void BackgroundLoadReportsDoneAfterSwitchingAndAWaitingRoutineResumes()
    {
        var built = new List<string>();
        var host = HostWithScenes(built, prepareFrames: 5);
        var waiter = host.Spawn<Probe>("waiter");
        host.Runtime.KeepAcrossLoads(waiter.GameObject);
        var resumed = false;
        var load = host.Runtime.Scenes.LoadInBackground("Race");
        waiter.StartRoutine(WaitFor(load, () => resumed = true));

        host.Frame();
        Assert.False(load.IsDone);
        Assert.True(host.RunUntil(() => load.IsDone, maxFrames: 60));
        host.Frame();

        Assert.Equal("Race", host.Runtime.Scenes.ActiveScene?.Name);
        Assert.Equal(1f, load.Progress);
        Assert.True(resumed);
        Assert.Equal(new[] { "Race" }, built);
    }

    [Fact]
    public void SceneChangingIsRaisedBeforeTheOldSceneGoes()
    {
        var built = new List<string>();
        var host = HostWithScenes(built);
        host.Runtime.Scenes.Load("Title");
        host.Frame();
        var titleObject = host.Runtime.Find("title object")!;
        var sawAlive = false;
        host.Runtime.Scenes.SceneChanging += _ => sawAlive = !titleObject.IsDestroyed;
        host.Runtime.Scenes.Load("Menu");
        host.Frame();
        Assert.True(sawAlive);
    }

    [Fact]
    public void UnknownSceneIsRefused()
    {
        var host = HostWithScenes(new List<string>());
        Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.Load("Nowhere"));
        Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.Load(7));
    }

    private static IEnumerator WaitFor(IAwaitable load, Action then)
    {
        yield return load;
        then();
    }
}
