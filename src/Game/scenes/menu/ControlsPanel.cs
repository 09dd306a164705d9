using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>
/// The player's controls, opened from the settings panel, on two pages: the ride's and the paddock's.
/// One row per action with its two key caps and its gamepad control; pressing a cap asks for the new key
/// or button. Conflicts are settled by swapping within the page and said on the status line.
/// </summary>
public static class ControlsPanel
{
    /// <summary>
    /// Row y is FirstRow + row * RowStep, so row 2 sits at 124 + 2 * 54 = 232. Caps 48 high leave a
    /// gap of 6 between rows.
    /// </summary>
    private const float FirstRow = 124;
    private const float RowStep = 54;
    private const float RowHeight = 48;
    private const float LabelX = -330;
    private const float KeyX = -30;
    /// <summary>
    /// Key caps are 164 wide, so this pitch leaves 16 between the two slots, at x -30 and 150.
    /// </summary>
    private const float KeyPitch = 180;
    private const float PadX = 350;

    /// <summary>A row: the action's keys (or a key the game keeps), and its pad control, or none when the stick does it.</summary>
    private sealed record Row(string Label, KeyAction? Keys = null, PadAction? Pad = null, string? FixedKey = null);

    private static readonly Row[] RideRows = RowsOf(ControlActions.RidePage);
    private static readonly Row[] PaddockRows = RowsOf(ControlActions.PaddockPage);

    // The panel grows with the longer page; the status line sits under it.
    private static readonly int MostRows = Math.Max(RideRows.Length, PaddockRows.Length);
    private static readonly Vector2 Size = new(1000, 262 + MostRows * RowStep);

    // An action without keys of its own is the back action, whose key is Escape.
    private static Row[] RowsOf(IEnumerable<ControlAction> page) =>
        page.Select(a => new Row(a.Keys?.Label ?? a.Pad!.Label, a.Keys, a.Pad, a.Keys == null ? "ESC" : null)).ToArray();

    /// <summary>What a page's caps show, refreshed after every change.</summary>
    private sealed class Caps
    {
        /// <summary>
        /// The set is stored beside each cap because this list holds the caps of both pages, and
        /// each page binds into its own set.
        /// </summary>
        public readonly List<(Button Cap, KeySlot Slot, KeyBindings Set)> Keys = new();
        public readonly List<(PadGlyph Glyph, PadAction Action)> Pads = new();

        /// <summary>
        /// Refreshes the hidden page as well, so switching pages needs no redraw. An empty slot
        /// reads as a dash, the caption of Key.None.
        /// </summary>
        public void Show(PadBindings buttons)
        {
            foreach (var (cap, slot, set) in Keys) cap.Label!.Content = KeyCaps.Name(set[slot.Action, slot.Slot]);
            foreach (var (glyph, action) in Pads) glyph.Show(buttons[action]);
        }
    }

    public static (GameObject Panel, GameObject Prompt) Build(MenuUi ui, StartGame game, Transform parent)
    {
        var runtime = game.Runtime;
        var (root, box) = ui.Dialog("controlsMenu", parent, Size, "CONTROLS");
        var status = ui.Text("Status", box, "Choose a key or button to change it", 22, Anchor.Top, new Vector2(0, FirstRow + MostRows * RowStep + 4),
            new Vector2(940, 32), color: MenuPalette.Muted);
        var capture = Prompt(ui, status);
        ui.Text("KeyboardHead", box, "KEYBOARD", 22, Anchor.Top, new Vector2(KeyX + KeyPitch / 2, FirstRow - 40), new Vector2(340, 30), color: MenuPalette.Muted, bold: true);
        ui.Text("GamepadHead", box, "GAMEPAD", 22, Anchor.Top, new Vector2(PadX, FirstRow - 40), new Vector2(160, 30), color: MenuPalette.Muted, bold: true);

        var caps = new Caps();
        var ride = Page(ui, box, "RidePage", "ON THE BIKE", RideRows, RideKeys.Of(runtime), capture, caps);
        var paddock = Page(ui, box, "PaddockPage", "ON FOOT", PaddockRows, PaddockKeys.Of(runtime), capture, caps);
        paddock.Page.SetActive(false);
        void ShowBindings() => caps.Show(PadBindings.Of(runtime));
        capture.changed = ShowBindings;
        ShowBindings();

        ui.Button("Reset", box, "RESET TO DEFAULTS", MenuPalette.Danger, Anchor.Bottom, new Vector2(-330, -26), new Vector2(300, 60), () =>
        {
            KeyBindings[] keySets = [RideKeys.Of(runtime), PaddockKeys.Of(runtime)];
            foreach (var keys in keySets)
            {
                keys.Reset();
                keys.Commit(runtime);
            }
            var buttons = PadBindings.Of(runtime);
            buttons.Reset();
            buttons.Commit(runtime);
            ShowBindings();
            status.Content = "Every key and button is back to its default";
        }, 26);
        var pages = ui.Button("Pages", box, "PADDOCK KEYS", MenuPalette.Secondary, Anchor.Bottom, new Vector2(0, -26), new Vector2(280, 60), () => { }, 26);
        pages.Clicked += () =>
        {
            var toPaddock = ride.Page.ActiveSelf;
            ride.Page.SetActive(!toPaddock);
            paddock.Page.SetActive(toPaddock);
            pages.Label!.Content = toPaddock ? "RIDE KEYS" : "PADDOCK KEYS";
        };
        ui.Button("Back", box, "BACK", MenuPalette.Secondary, Anchor.Bottom, new Vector2(320, -26), new Vector2(200, 60), () => root.SetActive(false), 28);
        MenuUi.FocusOnShow(root, () => ride.Page.ActiveSelf ? ride.First : paddock.First);
        return (root, capture.GameObject);
    }

    /// <summary>One page of rows over the whole box; returns it with its first key cap, which takes the focus.</summary>
    private static (GameObject Page, Button First) Page(MenuUi ui, Transform box, string name, string heading, Row[] rows, KeyBindings set, KeyCapture capture, Caps caps)
    {
        var page = ui.Group(name, box, Anchor.Center, Vector2.Zero, Size);
        var at = page.Transform;
        ui.Text("Heading", at, heading, 22, Anchor.Top, new Vector2(LabelX, FirstRow - 40), new Vector2(300, 30), TextAlignment.MiddleLeft, MenuPalette.Accent, bold: true);
        Button? first = null;
        for (var row = 0; row < rows.Length; row++)
        {
            var line = rows[row];
            var y = FirstRow + row * RowStep;
            ui.Text(line.Label + "Label", at, line.Label, 26, Anchor.Top, new Vector2(LabelX, y), new Vector2(300, RowHeight), TextAlignment.MiddleLeft, bold: true);
            if (line.Keys != null)
                for (var slot = 0; slot < KeyBindings.Slots; slot++)
                {
                    var target = new KeySlot(line.Keys, slot);
                    var cap = KeyCapButton(ui, at, target, y, () => capture.Ask(set, target));
                    first ??= cap;
                    caps.Keys.Add((cap, target, set));
                }
            else FixedCap(ui, at, line.FixedKey!, new Vector2(KeyX, y));
            if (line.Pad != null) caps.Pads.Add((PadCapButton(ui, at, line.Pad, y, capture), line.Pad));
            else ui.Text("Stick", at, "LEFT STICK", 20, Anchor.Top, new Vector2(PadX, y), new Vector2(160, RowHeight), color: MenuPalette.Muted, bold: true);
        }
        return (page, first!);
    }

    private static Button KeyCapButton(MenuUi ui, Transform parent, KeySlot slot, float y, Action ask)
    {
        var cap = ui.Button($"{slot.Action.Option.Name}.{slot.Slot}", parent, "", MenuPalette.Key, Anchor.Top, new Vector2(KeyX + slot.Slot * KeyPitch, y),
            new Vector2(164, RowHeight), ask, 26);
        // Replaces the button's label with one in the key colour. Caps.Show writes through Label,
        // so the new text must be assigned there.
        cap.Label = ui.Text("Caption", cap.Transform, "", 24, Anchor.Center, Vector2.Zero, new Vector2(156, RowHeight - 4), color: MenuPalette.KeyText, bold: true);
        return cap;
    }

    /// <summary>
    /// Returns the glyph and not the button, because only the glyph is redrawn when a binding
    /// changes.
    /// </summary>
    private static PadGlyph PadCapButton(MenuUi ui, Transform parent, PadAction action, float y, KeyCapture capture)
    {
        var cap = ui.Button(action.Option.Name, parent, "", MenuPalette.Key, Anchor.Top, new Vector2(PadX, y), new Vector2(130, RowHeight), () => capture.Ask(action));
        return PadGlyph.Make(ui, cap.Transform, Anchor.Center, Vector2.Zero, RowHeight - 10);
    }

    /// <summary>A key the game keeps for itself, drawn as a cap that cannot be pressed.</summary>
    private static void FixedCap(MenuUi ui, Transform box, string key, Vector2 position)
    {
        var cap = ui.Image("FixedKey", box, MenuPalette.Off, Anchor.Top, position, new Vector2(164, RowHeight), corner: 16);
        // Lets the pointer pass through; being a plain image outside the Caps lists, it is never
        // rewritten either.
        cap.RaycastTarget = false;
        ui.Text("Caption", cap.Transform, key, 24, Anchor.Center, Vector2.Zero, new Vector2(156, RowHeight - 4), color: MenuPalette.Title, bold: true);
    }

    /// <summary>The prompt over everything; its canvas takes no arrow keys, so an arrow pressed for a binding moves no focus.</summary>
    private static KeyCapture Prompt(MenuUi ui, Text status)
    {
        var canvas = ui.Canvas("KeyPromptCanvas", sortOrder: 20);
        canvas.KeyboardNavigation = false;
        var (root, box) = ui.Dialog("keyPrompt", canvas.Transform, new Vector2(640, 240), "NEW KEY");
        // Sits on the dialog's root, so KeyCapture shows and hides the whole prompt by switching
        // its own GameObject.
        var capture = root.AddComponent<KeyCapture>();
        // Relies on the dialog naming its heading Title; KeyCapture rewrites it to NEW KEY or NEW
        // BUTTON on each request.
        capture.title = box.Find("Title")!.GameObject.GetComponent<Text>()!;
        capture.question = ui.Text("Question", box, "", 30, Anchor.Top, new Vector2(0, 100), new Vector2(600, 50), bold: true);
        capture.hint = ui.Text("Hint", box, "", 22, Anchor.Top, new Vector2(0, 160), new Vector2(600, 32), color: MenuPalette.Muted);
        // Belongs to the controls panel, so the outcome stays readable after the prompt closes.
        capture.status = status;
        return capture;
    }
}
