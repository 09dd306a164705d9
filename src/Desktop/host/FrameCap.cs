namespace LaneRush.Desktop.Host;

/// <summary>
/// Keeps the window from drawing frames nobody sees. With vsync the display already paces the loop;
/// without it, or where it does nothing (software renderers, some virtual displays), the loop would
/// spin on every core it gets. The cap then holds the frame rate at the target.
/// </summary>
internal sealed class FrameCap
{
    /// <summary>The target when the display does not say how fast it refreshes.</summary>
    public const int UnknownRefreshFps = 144;

    /// <summary>Frames counted before judging whether vsync paces them.</summary>
    public const int FramesPerCheck = 60;

    /// <summary>Frames this much faster than the target mean vsync is not pacing them.</summary>
    private const double UnpacedFactor = 1.2;

    private readonly bool _vsync;
    private double _checkStart = double.NaN;
    private int _framesSinceCheck;

    /// <param name="targetFps">Frames a second to hold to, or 0 for no cap.</param>
    public FrameCap(int targetFps, bool vsync)
    {
        TargetFps = targetFps;
        _vsync = vsync;
        Capping = targetFps > 0 && !vsync;
    }

    /// <summary>
    /// The frame rate asked for: <paramref name="asked"/> (0 turns the cap off), else the display's
    /// refresh rate where known, else <see cref="UnknownRefreshFps"/>.
    /// </summary>
    public static int Target(int? asked, int displayRefreshFps) => asked ?? (displayRefreshFps > 0 ? displayRefreshFps : UnknownRefreshFps);

    public int TargetFps { get; }

    /// <summary>Whether frames are being held to <see cref="TargetFps"/>.</summary>
    public bool Capping { get; private set; }

    /// <summary>
    /// Counts a frame that ended at <paramref name="seconds"/> on the host's clock; true once, when it
    /// finds that vsync lets frames run well past the target, so the cap must start.
    /// </summary>
    public bool FrameEnded(double seconds)
    {
        if (Capping || TargetFps <= 0 || !_vsync) return false;
        if (double.IsNaN(_checkStart))
        {
            _checkStart = seconds;
            return false;
        }
        if (++_framesSinceCheck < FramesPerCheck) return false;
        var rate = _framesSinceCheck / (seconds - _checkStart);
        (_checkStart, _framesSinceCheck) = (seconds, 0);
        Capping = rate > TargetFps * UnpacedFactor;
        return Capping;
    }
}
