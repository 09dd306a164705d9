using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Engine.UI;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>How a gamepad control is written in a line of text: its usual short name.</summary>
public static class PadNames
{
    public static string Name(PadButton button) => button switch
    {
        PadButton.None => "—",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.DPadUp => "D-PAD UP",
        PadButton.DPadDown => "D-PAD DOWN",
        PadButton.DPadLeft => "D-PAD LEFT",
        PadButton.DPadRight => "D-PAD RIGHT",
        PadButton.Back => "BACK",
        _ => button.ToString(),
    };
}

/// <summary>
/// A gamepad control drawn in code, the way pads print them: a coloured disc for A, B, X and Y, a
/// plate for the shoulders and BACK, a taller plate for the triggers, a cross with one arm lit for the
/// d-pad. Its parts are made once; <see cref="Show"/> picks and colours them.
/// </summary>
public sealed class PadGlyph : Component
{
    private static readonly Color Plate = Color.FromHex(0x2B3340);
    private static readonly Color Ink = Color.FromHex(0xFFFFFF);
    private static readonly Color CrossArm = Color.FromHex(0x56606E);

    private float _height;
    private Image _disc = null!;
    private Image _plate = null!;
    private Image _crossAcross = null!;
    private Image _crossDown = null!;
    private Image _lit = null!;
    private Text _letter = null!;

    /// <summary>The control drawn now.</summary>
    public PadButton Shown { get; private set; }

    /// <summary>How wide a glyph of <paramref name="height"/> is: the widest part, a shoulder's plate, fits in it.</summary>
    public static float WidthFor(float height) => height * 1.6f;

    public static PadGlyph Make(MenuUi ui, Transform parent, Vector2 anchor, Vector2 position, float height)
    {
        var root = ui.Group("Pad", parent, anchor, position, new Vector2(WidthFor(height), height));
        var glyph = root.AddComponent<PadGlyph>();
        glyph._height = height;
        var at = root.Transform;
        glyph._disc = Part(ui, at, new Vector2(height, height), height / 2);
        glyph._plate = Part(ui, at, new Vector2(height * 1.5f, height * 0.72f), height * 0.2f);
        var arm = height / 3;
        glyph._crossAcross = Part(ui, at, new Vector2(height, arm), 3, CrossArm);
        glyph._crossDown = Part(ui, at, new Vector2(arm, height), 3, CrossArm);
        glyph._lit = Part(ui, at, new Vector2(arm, arm), 3, MenuPalette.Accent);
        glyph._letter = ui.Text("GlyphLetter", at, "", height * 0.5f, Anchor.Center, Vector2.Zero, new Vector2(WidthFor(height), height), color: Ink, bold: true);
        return glyph;
    }

    public static Color FaceColor(PadButton button) => button switch
    {
        PadButton.A => Color.FromHex(0x3FA34D),
        PadButton.B => Color.FromHex(0xD2413A),
        PadButton.X => Color.FromHex(0x2F7BD8),
        PadButton.Y => Color.FromHex(0xE8B923),
        _ => Plate,
    };

    public void Show(PadButton button)
    {
        Shown = button;
        var face = button is >= PadButton.A and <= PadButton.Y;
        var pad = button is >= PadButton.DPadUp and <= PadButton.DPadRight;
        var trigger = button is PadButton.LeftTrigger or PadButton.RightTrigger;
        _disc.GameObject.SetActive(face);
        _disc.Color = FaceColor(button);
        _plate.GameObject.SetActive(!face && !pad && button != PadButton.None);
        var plate = _plate.GetComponent<UiRect>()!;
        plate.Size = trigger ? new Vector2(_height * 1.1f, _height) : new Vector2(_height * 1.5f, _height * 0.72f);
        _crossAcross.GameObject.SetActive(pad);
        _crossDown.GameObject.SetActive(pad);
        _lit.GameObject.SetActive(pad);
        _lit.GetComponent<UiRect>()!.AnchoredPosition = ArmOffset(button) * (_height / 3);
        _letter.Content = pad ? "" : button == PadButton.None ? "—" : PadNames.Name(button);
        _letter.Color = button == PadButton.Y ? MenuPalette.KeyText : Ink;
        _letter.FontSize = _height * (button == PadButton.Back ? 0.34f : 0.5f);
    }

    // Where the lit arm sits, in arm widths from the cross's middle (y grows downward).
    private static Vector2 ArmOffset(PadButton button) => button switch
    {
        PadButton.DPadUp => new Vector2(0, -1),
        PadButton.DPadDown => new Vector2(0, 1),
        PadButton.DPadLeft => new Vector2(-1, 0),
        PadButton.DPadRight => new Vector2(1, 0),
        _ => Vector2.Zero,
    };

    private static Image Part(MenuUi ui, Transform root, Vector2 size, float corner, Color? color = null)
    {
        var image = ui.Image("Part", root, color ?? Plate, Anchor.Center, Vector2.Zero, size, corner);
        image.RaycastTarget = false;
        return image;
    }
}
