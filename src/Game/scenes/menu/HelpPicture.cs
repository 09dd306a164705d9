using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Engine.UI;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>
/// The help picture: the player's controls drawn as key caps, or as pad buttons when the gamepad was
/// used last, and the rules of the three modes.
/// </summary>
public static class HelpPicture
{
    /// <summary>The ride's rows: what the player's keys and pad control for the action do (steering has the stick); the game's own keys follow them.</summary>
    public static readonly (KeyAction Action, PadAction? Pad, string Does)[] RideRows =
        ControlActions.RidePage.Where(a => a is { Help: not null, Keys: not null }).OrderBy(a => a.Help!.Line)
            .Select(a => (a.Keys!, a.Pad, a.Help!.Does)).ToArray();

    public static readonly (string Key, string Does)[] FixedRows = [("ESC", "Pause, or go back"), ("F5", "Full screen")];

    private const float RowStep = 52;
    private const float CapHeight = 44;

    public static readonly string[] Rules =
    [
        "FUEL: reach the target distance before the tank runs dry; ride over fuel cans to top up.",
        "TIME: reach the target before the clock runs out; every overtake adds five seconds.",
        "TRAFFIC: ride as far as you can. Overtake close for near-miss bonuses.",
        "A crash ends the run unless you continue. Runs earn coins, which open new roads.",
    ];

    public static Image Build(MenuUi ui, StartGame game, Transform parent)
    {
        // The picture grows with its rows of keys, keeping the close button clear of the last.
        var (root, box) = ui.Dialog("helpImg", parent, new Vector2(1040, 184 + (RideRows.Length + FixedRows.Length) * RowStep), "HOW TO PLAY");
        var keys = ui.Group("Controls", box, Anchor.TopLeft, new Vector2(40, 96), new Vector2(460, 420));
        var shown = new HelpKeys(game.Runtime);
        root.AddComponent<DeviceWatch>().write = input => shown.Fill(input.LastDevice);
        for (var i = 0; i < RideRows.Length; i++)
        {
            var (caps, glyph) = ControlRow(ui, keys.Transform, i * RowStep, RideKeys.Slots, RideRows[i].Does);
            shown.rows.Add(new HelpRow(RideRows[i].Action, RideRows[i].Pad, null, caps, glyph));
        }
        for (var i = 0; i < FixedRows.Length; i++)
        {
            var (caps, glyph) = ControlRow(ui, keys.Transform, (RideRows.Length + i) * RowStep, 1, FixedRows[i].Does);
            // Escape's pad button is the player's back button; the full-screen key has none.
            shown.rows.Add(new HelpRow(null, i == 0 ? RideButtons.Back : null, FixedRows[i].Key, caps, glyph));
        }

        var rules = ui.Group("Rules", box, Anchor.TopRight, new Vector2(-40, 96), new Vector2(460, 400));
        for (var i = 0; i <= Rules.Length; i++)
        {
            var line = ui.Text("Rule", rules.Transform, i < Rules.Length ? Rules[i] : "", 21, Anchor.TopLeft, new Vector2(0, i * 78), new Vector2(460, 72),
                TextAlignment.UpperLeft, color: i < 3 ? MenuPalette.Title : MenuPalette.Muted);
            line.Wrap = true;
            if (i == Rules.Length) shown.padLine = line;
        }
        var close = ui.Button("Close", box, "CLOSE", MenuPalette.Secondary, Anchor.Bottom, new Vector2(0, -26), new Vector2(220, 60), game.help, 28);
        MenuUi.FocusOnShow(root, close);
        return root.GetComponent<Image>()!;
    }

    /// <summary>The line that names the pad's controls, e.g. "Gamepad: left stick leans, RT accelerates, LT brakes, B goes back."</summary>
    public static string PadLine(PadBindings buttons) =>
        $"Gamepad: left stick leans, {PadNames.Name(buttons[RideButtons.Accelerate])} accelerates, {PadNames.Name(buttons[RideButtons.Brake])} brakes, "
        + $"{PadNames.Name(buttons[RideButtons.Back])} goes back.";

    /// <summary>The same line for the keyboard while the pictures show the pad, e.g. "Keyboard: LEFT/RIGHT lean, UP accelerates, DOWN brakes, ESC goes back."</summary>
    public static string KeyLine(RideKeys keys) =>
        $"Keyboard: {KeyCaps.Name(keys[RideKeys.SteerLeft, 0])}/{KeyCaps.Name(keys[RideKeys.SteerRight, 0])} lean, {KeyCaps.Name(keys[RideKeys.Accelerate, 0])} accelerates, "
        + $"{KeyCaps.Name(keys[RideKeys.Brake, 0])} brakes, ESC goes back.";

    /// <summary>One line of the controls: key caps and a pad glyph (filled in later, see <see cref="HelpKeys"/>), then what they do.</summary>
    private static (KeyCap[] Caps, PadGlyph Glyph) ControlRow(MenuUi ui, Transform parent, float y, int caps, string does)
    {
        var made = new KeyCap[caps];
        for (var i = 0; i < caps; i++)
        {
            var cap = ui.Image("Key", parent, MenuPalette.Key, Anchor.TopLeft, new Vector2(i * KeyCap.Pitch, y), new Vector2(KeyCap.Width, CapHeight), corner: 8);
            cap.RaycastTarget = false;
            made[i] = new KeyCap(cap, ui.Text("Letter", cap.Transform, "", 22, Anchor.Center, Vector2.Zero, new Vector2(KeyCap.Width, CapHeight), color: MenuPalette.KeyText, bold: true));
        }
        // Centred where the first key cap sits.
        var glyph = PadGlyph.Make(ui, parent, Anchor.TopLeft, new Vector2((KeyCap.Width - PadGlyph.WidthFor(CapHeight)) / 2, y), CapHeight);
        ui.Text("Action", parent, does, 22, Anchor.TopLeft, new Vector2(RideKeys.Slots * KeyCap.Pitch + 12, y), new Vector2(240, CapHeight), TextAlignment.MiddleLeft);
        return (made, glyph);
    }
}

/// <summary>A key cap of the help picture: hidden while its slot has no key.</summary>
public sealed record KeyCap(Image Face, Text Letter)
{
    public const float Width = 96;
    public const float Pitch = Width + 8;

    public void Show(string key)
    {
        Letter.Content = key;
        Face.GameObject.SetActive(key.Length > 0);
    }
}

/// <summary>A row of the help picture: the player's keys (or a fixed one), the pad control if the action has one, and how they are drawn.</summary>
public sealed record HelpRow(KeyAction? Keys, PadAction? Pad, string? FixedKey, KeyCap[] Caps, PadGlyph Glyph);

/// <summary>Fills the help picture with the player's controls for a device (each time it is shown, and when the player changes device).</summary>
public sealed class HelpKeys(Runtime runtime)
{
    public readonly List<HelpRow> rows = new();
    public Text padLine = null!;

    public void Fill(InputDevice device)
    {
        var pad = device == InputDevice.Gamepad;
        var keys = RideKeys.Of(runtime);
        var buttons = PadBindings.Of(runtime);
        foreach (var row in rows)
        {
            var glyph = pad && row.Pad != null;
            row.Glyph.GameObject.SetActive(glyph);
            if (glyph) row.Glyph.Show(buttons[row.Pad!]);
            for (var slot = 0; slot < row.Caps.Length; slot++) row.Caps[slot].Show(glyph ? "" : CapText(row, slot, pad, keys));
        }
        padLine.Content = pad ? HelpPicture.KeyLine(keys) : HelpPicture.PadLine(buttons);
    }

    private static string CapText(HelpRow row, int slot, bool pad, RideKeys keys)
    {
        if (row.Keys == null) return slot == 0 ? row.FixedKey! : "";
        // On the pad the stick steers: one cap says so.
        if (pad) return slot == 0 ? "L STICK" : "";
        var key = keys[row.Keys, slot];
        return key == Key.None ? "" : KeyCaps.Name(key);
    }
}
