/*
 * Builds the garage's interface in code and returns the controller that runs it. Build makes the
 * controller first, because the buttons' handlers call into it, then stores in its fields the
 * widgets it has to update. Texts that change start empty: the controller's Show and ShowHint fill
 * the panel and the hint, and Ask fills the dialogs. Offsets run right and down from the anchor,
 * so pieces held to the right or bottom edge take negative ones.
 */
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.Scenes.Menu;

namespace LaneRush.Game.Scenes.Garage;

/// <summary>One stat's row on the panel: its bar with the next step's gain drawn ahead of it, its figure and its upgrade button.</summary>
public sealed record StatRow(BikeStat Stat, Image Fill, Image Gain, Text Figure, Text GainFigure, Button Upgrade);

/// <summary>A question or a notice over the garage, with its buttons.</summary>
public sealed record GarageDialog(GameObject Root, Text Message, Button Yes, Button No);

/// <summary>Lays out the garage's panel, coins, bike switcher, dialogs and hint, wired to one <see cref="GarageController"/>.</summary>
public static class GaragePanel
{
    /// <summary>
    /// Kept in the order of BikeStat's values: Row casts an index to a BikeStat and UpgradePressed
    /// indexes back with one, so a new stat needs its name at the matching place.
    /// </summary>
    public static readonly string[] StatNames = ["TOP SPEED", "ACCELERATION", "HANDLING", "BRAKES"];

    private const float PanelWidth = 520;
    private const float BarWidth = 250;
    private const float RowTop = 150;
    private const float RowStep = 84;

    public static GarageController Build(Runtime runtime, GameObject[] bikes)
    {
        var ui = new MenuUi(runtime);
        var controller = runtime.CreateObject("GarageController").AddComponent<GarageController>();
        controller.bikes = bikes;

        var canvas = ui.Canvas("GarageCanvas", sortOrder: 0);
        var root = canvas.Transform;
        ui.Text("Title", root, "GARAGE", 54, Anchor.TopLeft, new Vector2(34, 22), new Vector2(360, 66), TextAlignment.MiddleLeft, MenuPalette.Accent, bold: true);
        controller.coins = ui.CoinPlate(root, 220);

        var panel = ui.Image("Panel", root, MenuPalette.Panel, Anchor.TopRight, new Vector2(-24, 92), new Vector2(PanelWidth, 560), corner: 18);
        panel.BorderWidth = 2;
        panel.BorderColor = MenuPalette.PanelEdge;
        // Kept out of pointer hits, so a drag begun on the panel's bare background can still turn
        // the camera: OrbitDrag starts one only when nothing is hovered.
        panel.RaycastTarget = false;
        var box = panel.Transform;
        controller.bikeName = ui.Text("BikeName", box, "", 40, Anchor.Top, new Vector2(0, 18), new Vector2(PanelWidth - 40, 52), bold: true);
        controller.status = ui.Text("Status", box, "", 24, Anchor.Top, new Vector2(0, 72), new Vector2(PanelWidth - 40, 34), color: MenuPalette.Muted);
        controller.rows = new StatRow[StatNames.Length];
        for (var i = 0; i < StatNames.Length; i++) controller.rows[i] = Row(ui, box, i, controller);

        // One of the two is shown: BUY for a bike not owned, RIDE for one that is.
        controller.buy = ui.Button("Buy", box, "BUY", MenuPalette.Primary, Anchor.Bottom, new Vector2(0, -22), new Vector2(280, 70), controller.BuyPressed, 32);
        controller.ride = ui.Button("Ride", box, "RIDE", MenuPalette.On, Anchor.Bottom, new Vector2(0, -22), new Vector2(280, 70), controller.RidePressed, 32);

        controller.previous = ui.Button("Previous", root, "<", MenuPalette.Secondary, Anchor.Bottom, new Vector2(-470, -70), new Vector2(84, 72), () => controller.Step(-1), 40);
        controller.next = ui.Button("Next", root, ">", MenuPalette.Secondary, Anchor.Bottom, new Vector2(-190, -70), new Vector2(84, 72), () => controller.Step(1), 40);
        // Centred between the arrows: -330 is midway between -470 and -190.
        controller.position = ui.Text("Position", root, "", 26, Anchor.Bottom, new Vector2(-330, -70), new Vector2(180, 40), bold: true, color: MenuPalette.Muted);
        controller.back = ui.Button("Back", root, "BACK", MenuPalette.Secondary, Anchor.TopLeft, new Vector2(34, 100), new Vector2(150, 56), controller.Back, 26);
        controller.hint = Hint(ui, root);

        // Sorted at 10 against the garage's 0, so the dialogs lie over the panel.
        var overlays = ui.Canvas("GarageOverlays", sortOrder: 10);
        controller.confirm = Dialog(ui, overlays.Transform, "Confirm", "CONFIRM", "YES", "NO", controller.ConfirmPressed, controller.CloseDialogs);
        controller.notice = Dialog(ui, overlays.Transform, "NotEnoughCoins", "NOT ENOUGH COINS", "OK", null, controller.CloseDialogs, null);
        // Passed as a function because the answer changes with the bike shown, and _store is not
        // set until the controller's Awake.
        MenuUi.FocusOnShow(canvas.GameObject, () => controller.DefaultFocus);
        return controller;
    }

    private static StatRow Row(MenuUi ui, Transform box, int index, GarageController controller)
    {
        // The four rows fall at 150, 234, 318 and 402, which leaves the foot of the panel to BUY
        // and RIDE.
        var y = RowTop + index * RowStep;
        ui.Text($"{StatNames[index]}Label", box, StatNames[index], 22, Anchor.TopLeft, new Vector2(24, y - 30), new Vector2(260, 30), TextAlignment.MiddleLeft, bold: true);
        var figure = ui.Text($"{StatNames[index]}Figure", box, "", 22, Anchor.TopLeft, new Vector2(24 + BarWidth - 110, y - 30), new Vector2(110, 30), TextAlignment.MiddleRight);
        var track = ui.Image($"{StatNames[index]}Bar", box, MenuPalette.Backdrop, Anchor.TopLeft, new Vector2(24, y + 4), new Vector2(BarWidth, 20), corner: 4);
        track.RaycastTarget = false;
        // Made before Fill so that Fill lies over it: ShowRow sets Gain to the whole length up to
        // the next step, and only the part past Fill should be seen. Shares of 0.6 and 0.7 leave a
        // strip of 0.1.
        var gain = Bar(ui, track.Transform, "Gain", MenuPalette.On);
        var fill = Bar(ui, track.Transform, "Fill", MenuPalette.Accent);
        // Starts 6 past the bar, at 280, and ends at 350, just where the upgrade button begins
        // (520 - 20 - 150).
        var gainFigure = ui.Text($"{StatNames[index]}Gain", box, "", 22, Anchor.TopLeft, new Vector2(24 + BarWidth + 6, y), new Vector2(70, 28), TextAlignment.MiddleLeft, MenuPalette.On, bold: true);
        var stat = (BikeStat)index;
        var upgrade = ui.Button($"Upgrade{StatNames[index]}", box, "", MenuPalette.Secondary, Anchor.TopRight, new Vector2(-20, y - 24), new Vector2(150, 58), () => controller.UpgradePressed(stat), 22);
        upgrade.Label = ui.Text("Caption", upgrade.Transform, "", 21, Anchor.Center, Vector2.Zero, new Vector2(146, 54), bold: true);
        return new StatRow(stat, fill, gain, figure, gainFigure, upgrade);
    }

    private static Image Bar(MenuUi ui, Transform track, string name, Color colour)
    {
        var bar = ui.Fill(name, track, colour);
        // Filled along its width, so the share from 0 to 1 that ShowRow sets reads as the bar's
        // length.
        bar.FillMethod = FillMethod.Horizontal;
        bar.CornerRadius = 4;
        bar.RaycastTarget = false;
        return bar;
    }

    private static Text Hint(MenuUi ui, Transform root)
    {
        var plate = ui.Image("HintPlate", root, MenuPalette.Panel with { A = 0.75f }, Anchor.Bottom, new Vector2(0, -12), new Vector2(1240, 36), corner: 18);
        plate.RaycastTarget = false;
        return ui.Text("Hint", plate.Transform, "", 19, Anchor.Center, Vector2.Zero, new Vector2(1220, 32), color: MenuPalette.Title);
    }

    /// <summary>
    /// A null no makes a dialog with one button; when no is given, onNo must be given too.
    /// </summary>
    private static GarageDialog Dialog(MenuUi ui, Transform parent, string name, string title, string yes, string? no, Action onYes, Action? onNo)
    {
        var (root, box) = ui.Dialog(name, parent, new Vector2(680, 330), title);
        var message = ui.Text("Message", box, "", 28, Anchor.Top, new Vector2(0, 96), new Vector2(620, 120));
        message.Wrap = true;
        // A lone button sits in the middle; a pair sits 120 either side, which leaves 40 between
        // two buttons 200 wide.
        var yesButton = ui.Button(yes, box, yes, MenuPalette.Primary, Anchor.Bottom, new Vector2(no == null ? 0 : -120, -28), new Vector2(200, 68), onYes, 30);
        // With one button, No is the same object as Yes, so the focus below has a button either
        // way.
        var noButton = no == null ? yesButton : ui.Button(no, box, no, MenuPalette.Secondary, Anchor.Bottom, new Vector2(120, -28), new Vector2(200, 68), onNo!, 30);
        // The question opens with the focus on NO, so a stray Enter buys nothing.
        MenuUi.FocusOnShow(root, noButton);
        return new GarageDialog(root, message, yesButton, noButton);
    }
}
