namespace LaneRush.Engine;

/// <summary>The parts of a frame, in the order they run, as a frame probe is told of their ends.</summary>
public enum FramePhase
{
    /// <summary>Devices polled, the input map applied, posted work, starts and UI events.</summary>
    Input,
    Physics,
    /// <summary>Frame, late frame and GUI callbacks, routines and delayed calls.</summary>
    Callbacks,
    /// <summary>The draw list gathered from the scene.</summary>
    Gather,
    /// <summary>Sky, world and UI sent to the renderer.</summary>
    Draw,
    /// <summary>The frame finished and presented: a software renderer rasterises most of it here.</summary>
    Present,
    Uploads,
    Audio,
    /// <summary>Queued destruction, scene changes and the end of the frame.</summary>
    EndFrame,
}

/// <summary>Things that happen now and then in a frame, whose cost a probe sets against the frame's time.</summary>
public enum FrameEvent
{
    OriginShift,
    RoadSegmentLaid,
}

/// <summary>
/// Told where each part of a frame ends and what happened in it, for a benchmark that looks for slow
/// frames. The runtime calls it only when one is attached, so the game pays nothing without one.
/// </summary>
public interface IFrameProbe
{
    void PhaseEnded(FramePhase phase);
    void Happened(FrameEvent frameEvent);
}
