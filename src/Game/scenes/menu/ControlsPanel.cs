using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Menus;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>
/// The keys of the ride, opened from the settings panel: one row per action with its two key caps;
/// pressing a cap asks for its new key. Conflicts are settled by swapping and said on the status line.
/// </summary>
public static class ControlsPanel
{
    private const float FirstRow = 96;
    private const float RowStep = 60;

    public static (GameObject Panel, GameObject Prompt) Build(MenuUi ui, StartGame game, Transform parent)
    {
        var (root, box) = ui.Dialog("controlsMenu", parent, new Vector2(820, 620), "CONTROLS");
        var status = ui.Text("Status", box, "Choose a key to change it", 22, Anchor.Top, new Vector2(0, FirstRow + RideKeys.Actions.Length * RowStep + 6),
            new Vector2(760, 32), color: MenuPalette.Muted);
        var capture = Prompt(ui, status);

        var caps = new List<(Button Cap, KeySlot Slot)>();
        for (var row = 0; row < RideKeys.Actions.Length; row++)
        {
            var action = RideKeys.Actions[row];
            var y = FirstRow + row * RowStep;
            ui.Text(action.Option.Name + "Label", box, action.Label, 28, Anchor.Top, new Vector2(-220, y), new Vector2(320, 50), TextAlignment.MiddleLeft, bold: true);
            for (var slot = 0; slot < RideKeys.Slots; slot++)
            {
                var target = new KeySlot(action, slot);
                var cap = ui.Button($"{action.Option.Name}.{slot}", box, "", MenuPalette.Key, Anchor.Top, new Vector2(90 + slot * 190, y), new Vector2(170, 50),
                    () => capture.Ask(target), 26);
                cap.Label = ui.Text("Caption", cap.Transform, "", 26, Anchor.Center, Vector2.Zero, new Vector2(160, 46), color: MenuPalette.KeyText, bold: true);
                caps.Add((cap, target));
            }
        }
        void ShowKeys()
        {
            var keys = RideKeys.Of(game.Runtime);
            foreach (var (cap, slot) in caps) cap.Label!.Content = KeyCaps.Name(keys[slot.Action, slot.Slot]);
        }
        capture.changed = ShowKeys;
        ShowKeys();

        ui.Button("Reset", box, "RESET TO DEFAULTS", MenuPalette.Danger, Anchor.Bottom, new Vector2(-150, -26), new Vector2(300, 60), () =>
        {
            var keys = RideKeys.Of(game.Runtime);
            keys.Reset();
            keys.Commit(game.Runtime);
            ShowKeys();
            status.Content = "Every key is back to its default";
        }, 26);
        ui.Button("Back", box, "BACK", MenuPalette.Secondary, Anchor.Bottom, new Vector2(180, -26), new Vector2(220, 60), () => root.SetActive(false), 28);
        MenuUi.FocusOnShow(root, caps[0].Cap);
        return (root, capture.GameObject);
    }

    /// <summary>The prompt over everything; its canvas takes no arrow keys, so an arrow pressed for a binding moves no focus.</summary>
    private static KeyCapture Prompt(MenuUi ui, Text status)
    {
        var canvas = ui.Canvas("KeyPromptCanvas", sortOrder: 20);
        canvas.KeyboardNavigation = false;
        var (root, box) = ui.Dialog("keyPrompt", canvas.Transform, new Vector2(640, 240), "NEW KEY");
        var capture = root.AddComponent<KeyCapture>();
        capture.question = ui.Text("Question", box, "", 30, Anchor.Top, new Vector2(0, 100), new Vector2(600, 50), bold: true);
        ui.Text("Hint", box, "Esc leaves the key as it was", 22, Anchor.Top, new Vector2(0, 160), new Vector2(600, 32), color: MenuPalette.Muted);
        capture.status = status;
        return capture;
    }
}
