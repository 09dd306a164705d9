using LaneRush.Engine;
using LaneRush.Engine.UI;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>The menu's colours, in one place so every screen matches.</summary>
public static class MenuPalette
{
    public static readonly Color SkyTop = Color.FromHex(0x0B1626);
    public static readonly Color SkyBottom = Color.FromHex(0x1D3A5C);
    public static readonly Color Panel = Color.FromHex(0x132741, 0.96f);
    public static readonly Color PanelEdge = Color.FromHex(0x2E5482);
    public static readonly Color Backdrop = new(0.02f, 0.04f, 0.08f, 0.72f);
    public static readonly Color Primary = Color.FromHex(0xF2691D);
    public static readonly Color Secondary = Color.FromHex(0x2D5C8F);
    public static readonly Color Danger = Color.FromHex(0xC8393B);
    public static readonly Color On = Color.FromHex(0x2FB562);
    public static readonly Color Off = Color.FromHex(0x5C6675);
    public static readonly Color Coin = Color.FromHex(0xFFC93C);
    public static readonly Color Title = Color.FromHex(0xFFFFFF);
    public static readonly Color Accent = Color.FromHex(0xFFB547);
    public static readonly Color Muted = Color.FromHex(0xA9BCD3);
    public static readonly Color Key = Color.FromHex(0xE9EEF5);
    public static readonly Color KeyText = Color.FromHex(0x132741);
    public static readonly Color Lock = new(0.05f, 0.07f, 0.12f, 0.82f);
    public static readonly Color FuelMode = Primary;
    public static readonly Color TimeMode = Color.FromHex(0x2F7FD0);
    public static readonly Color TrafficMode = Color.FromHex(0x8E44C9);

    /// <summary>Focus brightens a button clearly, on top of the focus ring.</summary>
    public static readonly StateColors ButtonStates = new(
        Normal: Color.White,
        Hovered: new Color(1.15f, 1.15f, 1.15f),
        Pressed: new Color(0.75f, 0.75f, 0.78f),
        Focused: new Color(1.3f, 1.3f, 1.3f),
        Unusable: new Color(0.45f, 0.47f, 0.52f, 0.75f));

    /// <summary>
    /// A button that looks unusable but still answers, so pressing it can say why: a BUY the balance
    /// does not cover yet. Focus still shows, a little brighter than the dimmed face.
    /// </summary>
    public static readonly StateColors OutOfReachStates = ButtonStates with
    {
        Normal = ButtonStates.Unusable,
        Hovered = new Color(0.55f, 0.57f, 0.62f, 0.85f),
        Pressed = new Color(0.4f, 0.42f, 0.46f, 0.75f),
        Focused = new Color(0.7f, 0.72f, 0.76f, 0.9f),
    };
}
