namespace LaneRush.Game.Platform;

/// <summary>
/// The graphics the command line fixed for this run: each one wins over the player's option until the
/// player chooses that option again, and none is ever written into the options.
/// </summary>
public sealed class GraphicsOverrides
{
    public (int Width, int Height)? WindowSize { get; set; }
    public bool? FullScreen { get; set; }
    public bool? VSync { get; set; }
    public bool? Antialiasing { get; set; }

    /// <summary>Frames a second to hold to, 0 for no cap.</summary>
    public int? MaxFps { get; set; }

    /// <summary>The world's render scale in percent; null where not asked for, <see cref="AutoRenderScale"/> for AUTO.</summary>
    public int? RenderScale { get; set; }

    public const int AutoRenderScale = 0;

    /// <summary>The traffic density's choice, see <see cref="TrafficDensity"/>.</summary>
    public int? TrafficDensity { get; set; }

    public bool Holds(RangedOption option) =>
        option == OptionKeys.WindowSize ? WindowSize != null :
        option == OptionKeys.FullScreen ? FullScreen != null :
        option == OptionKeys.VSync ? VSync != null :
        option == OptionKeys.Antialiasing ? Antialiasing != null :
        option == OptionKeys.MaxFrameRate ? MaxFps != null :
        option == OptionKeys.RenderScale ? RenderScale != null :
        option == OptionKeys.TrafficDensity && TrafficDensity != null;

    /// <summary>The player chose this option: from now on it holds.</summary>
    public void Release(RangedOption option)
    {
        if (option == OptionKeys.WindowSize) WindowSize = null;
        else if (option == OptionKeys.FullScreen) FullScreen = null;
        else if (option == OptionKeys.VSync) VSync = null;
        else if (option == OptionKeys.Antialiasing) Antialiasing = null;
        else if (option == OptionKeys.MaxFrameRate) MaxFps = null;
        else if (option == OptionKeys.RenderScale) RenderScale = null;
        else if (option == OptionKeys.TrafficDensity) TrafficDensity = null;
    }
}
