using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Engine.Platform;

namespace LaneRush.Game.Menus;

/// <summary>Toggles full screen on a key: the display's own resolution in, a fixed window size out.</summary>
public sealed class FullScreenOption : Behaviour
{
    public Vector2 defaultResolution = new(1280, 720);
    public Key key = Key.F5;

    protected override void Update()
    {
        if (!Input.GetKeyDown(key)) return;
        // A host without a screen (headless runs) has nothing to toggle.
        var screen = Runtime.Services.Find<IScreen>();
        if (screen != null) Toggle(screen, defaultResolution);
    }

    /// <summary>Full screen at the display's resolution, or back to a window of <paramref name="windowed"/> size; every full-screen key does this.</summary>
    public static void Toggle(IScreen screen, Vector2 windowed)
    {
        if (screen.FullScreen)
        {
            screen.SetResolution((int)windowed.X, (int)windowed.Y, fullScreen: false);
            return;
        }
        var display = screen.Display;
        screen.SetResolution(display.Width, display.Height, fullScreen: true);
    }
}
