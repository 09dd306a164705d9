using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Engine.Platform;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes.Menu;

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
        if (screen != null) Toggle(Runtime, screen, defaultResolution);
    }

    /// <summary>
    /// What every full-screen key does: through the player's graphics, where the game has them, so the
    /// choice is kept and the window comes back at the size chosen; else straight on the screen.
    /// </summary>
    public static void Toggle(Runtime runtime, IScreen screen, Vector2 windowed)
    {
        if (runtime.Services.Find<GraphicsSettings>() is { } graphics) graphics.ToggleFullScreen(screen);
        else Toggle(screen, windowed);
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
