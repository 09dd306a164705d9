using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Scenes;
using Xunit;

namespace LaneRush.Desktop.Tests;

public class FrameAllocationTests
{
    [Fact]
    public void ASmokeSceneFrameAndItsDrawGatheringAllocateNothing()
    {
        var runtime = new Runtime();
        SmokeScene.Register(runtime.Scenes);
        runtime.Scenes.Load(SceneNames.Smoke);
        runtime.EndFrame();
        var list = new DrawList(runtime, new PoseInterpolator(runtime));
        void Frame()
        {
            runtime.RunFrame(1 / 60.0);
            list.Gather();
            runtime.RunGuiPass();
            runtime.EndFrame();
        }
        // Long enough for movers to wrap round the road (a teleport) while measured.
        for (var i = 0; i < 60; i++) Frame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotEmpty(list.Items);
        Assert.Equal(0, allocated);
    }
}
