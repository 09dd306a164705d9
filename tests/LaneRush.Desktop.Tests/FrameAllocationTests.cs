using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using Xunit;

namespace LaneRush.Desktop.Tests;

public class FrameAllocationTests
{
    /// <summary>The window host's frame without the window: the game's bindings applied, the draw list gathered.</summary>
    private sealed class GatheringHost(DrawList list) : IFrameHost
    {
        public void PollDevices(double realDeltaSeconds) { }
        public void DrawWorld() => list.Gather();
        public void DrawUi() { }
        public void AfterDraw() { }
    }

    [Fact]
    public void ASmokeSceneFrameAndItsDrawGatheringAllocateNothing()
    {
        var runtime = new Runtime();
        GameInput.InstallDefaults(runtime.Input.Bindings);
        SmokeScene.Register(runtime.Scenes);
        runtime.LoadSceneNow(SceneNames.Smoke);
        var list = new DrawList(runtime, new PoseInterpolator(runtime));
        var host = new GatheringHost(list);
        // Long enough for movers to wrap round the road (a teleport) while measured.
        for (var i = 0; i < 60; i++) runtime.Frame(host, 1 / 60.0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) runtime.Frame(host, 1 / 60.0);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotEmpty(list.Items);
        Assert.Equal(0, allocated);
    }
}
