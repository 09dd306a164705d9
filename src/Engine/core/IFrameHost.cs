namespace LaneRush.Engine;

/// <summary>
/// A host's parts of a frame, which <see cref="Runtime.Frame"/> calls in their fixed places: a window's
/// devices and drawing, or a headless run's scripted input and nothing drawn.
/// </summary>
public interface IFrameHost
{
    /// <summary>First: the devices (and any scripted input) into the runtime's input, and window changes.</summary>
    void PollDevices(double realDeltaSeconds);

    /// <summary>After the late-frame callbacks: the 3D world, before the GUI pass.</summary>
    void DrawWorld();

    /// <summary>After the GUI pass: the UI canvases over it, and the frame shown.</summary>
    void DrawUi();

    /// <summary>Before the frame ends: work after drawing (uploads for a coming scene, audio, a screenshot).</summary>
    void AfterDraw();
}
