using LaneRush.Engine;

namespace LaneRush.TestSupport;

/// <summary>A host with no devices that draws what a test gives it, in the frame's places for the world and the UI.</summary>
public sealed class DrawingHost(Action? drawWorld = null, Action? drawUi = null) : IFrameHost
{
    public void PollDevices(double realDeltaSeconds) { }
    public void DrawWorld() => drawWorld?.Invoke();
    public void DrawUi() => drawUi?.Invoke();
    public void AfterDraw() { }
}
