namespace LaneRush.Game.Platform;

/// <summary>What the window changes while it is open; its size and full screen go through the engine's screen.</summary>
public interface IGraphicsHost
{
    void SetVSync(bool on);

    /// <summary>Frames a second to hold to: null for the display's refresh, 0 for no cap.</summary>
    void SetMaxFps(int? fps);

    /// <summary>Whether the window draws with antialiasing; that is set as it opens, so a change waits for the next start.</summary>
    bool Antialiased { get; }

    /// <summary>What antialiasing "auto" means here: off where the system draws in software.</summary>
    bool AntialiasedByDefault { get; }

    /// <summary>The share of the window's pixels the world is drawn at now, in percent: under AUTO it moves with the frame time.</summary>
    int RenderScaleInUse { get; }
}
