using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Engine.UI;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>
/// The still night-sky backdrop of the title, before the main menu's live one is ready: a gradient with
/// a road running to the horizon. The road has no centre line: it would run up through the texts that
/// stand in the middle of the screen.
/// </summary>
public static class MenuBackground
{
    private const int Width = 480;
    private const int Height = 270;

    private static readonly Lazy<Texture2D> Picture = new(Paint);

    public static Canvas Add(MenuUi ui)
    {
        var canvas = ui.Canvas("Background", sortOrder: -10);
        canvas.KeyboardNavigation = false;
        ui.Fill("Sky", canvas.Transform, Color.White, Picture.Value).RaycastTarget = false;
        return canvas;
    }

    private static Texture2D Paint()
    {
        var pixels = new Color[Width * Height];
        var horizon = Height * 0.62f;
        var road = Color.FromHex(0x0A0F18);
        var glow = Color.FromHex(0xF2691D);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var c = Color.Lerp(MenuPalette.SkyTop, MenuPalette.SkyBottom, y / horizon);
                if (y >= horizon)
                {
                    var depth = (y - horizon) / (Height - horizon);
                    var halfRoad = 6 + depth * Width * 0.45f;
                    var fromCentre = MathF.Abs(x + 0.5f - Width / 2f);
                    c = Color.Lerp(MenuPalette.SkyBottom * 0.55f, MenuPalette.SkyTop, depth);
                    if (fromCentre < halfRoad) c = road;
                    if (MathF.Abs(fromCentre - halfRoad) < 1.5f + depth * 3) c = glow * 0.8f;
                }
                else
                {
                    // A warm glow along the horizon.
                    var nearHorizon = MathF.Max(0, 1 - (horizon - y) / 42f);
                    c = Color.Lerp(c, glow * 0.6f, nearHorizon * nearHorizon * 0.5f);
                }
                pixels[y * Width + x] = c with { A = 1 };
            }
        }
        return new Texture2D("Menu backdrop", Width, Height, pixels) { Repeat = false };
    }

    /// <summary>The game's name in big letters, with a coloured underline.</summary>
    public static void AddLogo(MenuUi ui, Transform parent, Vector2 position, float size)
    {
        ui.Text("Logo", parent, "LANE RUSH 3D", size, Anchor.Top, position, new Vector2(size * 9, size * 1.3f), bold: true);
        ui.Image("LogoBar", parent, MenuPalette.Primary, Anchor.Top, position + new Vector2(0, size * 1.35f), new Vector2(size * 4.2f, 6), corner: 3)
            .RaycastTarget = false;
    }
}
