using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Menus;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>
/// The ride's controls, opened from the settings panel: one row per action with its two key caps and
/// its gamepad control; pressing a cap asks for the new key or button. Conflicts are settled by
/// swapping and said on the status line.
/// </summary>
public static class ControlsPanel
{
    private const float FirstRow = 124;
    private const float RowStep = 54;
    private const float RowHeight = 48;
    private const float LabelX = -330;
    private const float KeyX = -30;
    private const float KeyPitch = 180;
    private const float PadX = 350;

    /// <summary>The rows in order; the steering rows have no pad control (the stick steers), pause has no key of the player's.</summary>
    private static readonly (string Label, RideAction? Keys, PadAction? Pad)[] Rows =
    [
        (RideKeys.Accelerate.Label, RideKeys.Accelerate, RideButtons.Accelerate),
        (RideKeys.Brake.Label, RideKeys.Brake, RideButtons.Brake),
        (RideKeys.SteerLeft.Label, RideKeys.SteerLeft, null),
        (RideKeys.SteerRight.Label, RideKeys.SteerRight, null),
        (RideKeys.Horn.Label, RideKeys.Horn, RideButtons.Horn),
        (RideKeys.Headlight.Label, RideKeys.Headlight, RideButtons.Headlight),
        (RideButtons.Back.Label, null, RideButtons.Back),
    ];

    public static (GameObject Panel, GameObject Prompt) Build(MenuUi ui, StartGame game, Transform parent)
    {
        var (root, box) = ui.Dialog("controlsMenu", parent, new Vector2(1000, 640), "CONTROLS");
        var status = ui.Text("Status", box, "Choose a key or button to change it", 22, Anchor.Top, new Vector2(0, FirstRow + Rows.Length * RowStep + 4),
            new Vector2(940, 32), color: MenuPalette.Muted);
        var capture = Prompt(ui, status);
        ui.Text("KeyboardHead", box, "KEYBOARD", 22, Anchor.Top, new Vector2(KeyX + KeyPitch / 2, FirstRow - 40), new Vector2(340, 30), color: MenuPalette.Muted, bold: true);
        ui.Text("GamepadHead", box, "GAMEPAD", 22, Anchor.Top, new Vector2(PadX, FirstRow - 40), new Vector2(160, 30), color: MenuPalette.Muted, bold: true);

        var keyCaps = new List<(Button Cap, KeySlot Slot)>();
        var padCaps = new List<(PadGlyph Glyph, PadAction Action)>();
        for (var row = 0; row < Rows.Length; row++)
        {
            var (label, keys, pad) = Rows[row];
            var y = FirstRow + row * RowStep;
            ui.Text(label + "Label", box, label, 26, Anchor.Top, new Vector2(LabelX, y), new Vector2(300, RowHeight), TextAlignment.MiddleLeft, bold: true);
            if (keys != null)
                for (var slot = 0; slot < RideKeys.Slots; slot++)
                    keyCaps.Add((KeyCapButton(ui, box, new KeySlot(keys, slot), y, capture), new KeySlot(keys, slot)));
            else FixedCap(ui, box, "ESC", new Vector2(KeyX, y));
            if (pad != null) padCaps.Add((PadCapButton(ui, box, pad, y, capture), pad));
            else ui.Text("Stick", box, "LEFT STICK", 20, Anchor.Top, new Vector2(PadX, y), new Vector2(160, RowHeight), color: MenuPalette.Muted, bold: true);
        }
        void ShowBindings()
        {
            var keys = RideKeys.Of(game.Runtime);
            foreach (var (cap, slot) in keyCaps) cap.Label!.Content = KeyCaps.Name(keys[slot.Action, slot.Slot]);
            var buttons = RideButtons.Of(game.Runtime);
            foreach (var (glyph, action) in padCaps) glyph.Show(buttons[action]);
        }
        capture.changed = ShowBindings;
        ShowBindings();

        ui.Button("Reset", box, "RESET TO DEFAULTS", MenuPalette.Danger, Anchor.Bottom, new Vector2(-150, -26), new Vector2(300, 60), () =>
        {
            var keys = RideKeys.Of(game.Runtime);
            keys.Reset();
            keys.Commit(game.Runtime);
            var buttons = RideButtons.Of(game.Runtime);
            buttons.Reset();
            buttons.Commit(game.Runtime);
            ShowBindings();
            status.Content = "Every key and button is back to its default";
        }, 26);
        ui.Button("Back", box, "BACK", MenuPalette.Secondary, Anchor.Bottom, new Vector2(180, -26), new Vector2(220, 60), () => root.SetActive(false), 28);
        MenuUi.FocusOnShow(root, keyCaps[0].Cap);
        return (root, capture.GameObject);
    }

    private static Button KeyCapButton(MenuUi ui, Transform box, KeySlot slot, float y, KeyCapture capture)
    {
        var cap = ui.Button($"{slot.Action.Option.Name}.{slot.Slot}", box, "", MenuPalette.Key, Anchor.Top, new Vector2(KeyX + slot.Slot * KeyPitch, y),
            new Vector2(164, RowHeight), () => capture.Ask(slot), 26);
        cap.Label = ui.Text("Caption", cap.Transform, "", 24, Anchor.Center, Vector2.Zero, new Vector2(156, RowHeight - 4), color: MenuPalette.KeyText, bold: true);
        return cap;
    }

    private static PadGlyph PadCapButton(MenuUi ui, Transform box, PadAction action, float y, KeyCapture capture)
    {
        var cap = ui.Button(action.Option.Name, box, "", MenuPalette.Key, Anchor.Top, new Vector2(PadX, y), new Vector2(130, RowHeight), () => capture.Ask(action));
        return PadGlyph.Make(ui, cap.Transform, Anchor.Center, Vector2.Zero, RowHeight - 10);
    }

    /// <summary>A key the game keeps for itself, drawn as a cap that cannot be pressed.</summary>
    private static void FixedCap(MenuUi ui, Transform box, string key, Vector2 position)
    {
        var cap = ui.Image("FixedKey", box, MenuPalette.Off, Anchor.Top, position, new Vector2(164, RowHeight), corner: 16);
        cap.RaycastTarget = false;
        ui.Text("Caption", cap.Transform, key, 24, Anchor.Center, Vector2.Zero, new Vector2(156, RowHeight - 4), color: MenuPalette.Title, bold: true);
    }

    /// <summary>The prompt over everything; its canvas takes no arrow keys, so an arrow pressed for a binding moves no focus.</summary>
    private static KeyCapture Prompt(MenuUi ui, Text status)
    {
        var canvas = ui.Canvas("KeyPromptCanvas", sortOrder: 20);
        canvas.KeyboardNavigation = false;
        var (root, box) = ui.Dialog("keyPrompt", canvas.Transform, new Vector2(640, 240), "NEW KEY");
        var capture = root.AddComponent<KeyCapture>();
        capture.title = box.Find("Title")!.GameObject.GetComponent<Text>()!;
        capture.question = ui.Text("Question", box, "", 30, Anchor.Top, new Vector2(0, 100), new Vector2(600, 50), bold: true);
        capture.hint = ui.Text("Hint", box, "", 22, Anchor.Top, new Vector2(0, 160), new Vector2(600, 32), color: MenuPalette.Muted);
        capture.status = status;
        return capture;
    }
}
