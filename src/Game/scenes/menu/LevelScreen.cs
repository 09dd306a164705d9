using System.Globalization;
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.UI;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>
/// The level screen: the six patch cards (japan and beach under a lock with their price and a buy
/// button until bought) and the twenty level buttons under <c>levelsPanel</c>.
/// </summary>
public static class LevelScreen
{
    public const int Japan = 4;
    public const int Beach = 5;
    private const float CardWidth = 184;
    private const float CardStep = 198;
    private const float LevelStep = 112;

    public static Canvas Build(MenuUi ui, StartGame game)
    {
        var canvas = ui.Canvas("LevelCanvas", sortOrder: 0, shown: false);
        var root = canvas.Transform;
        ui.Text("RoadTitle", root, "CHOOSE A ROAD", 40, Anchor.Top, new Vector2(0, 24), new Vector2(700, 52), bold: true);
        ModeName(ui, canvas);
        PatchCards(ui, game, root);

        ui.Text("LevelTitle", root, "CHOOSE A LEVEL", 36, Anchor.Top, new Vector2(0, 286), new Vector2(700, 48), bold: true);
        var panel = ui.Group("levelsPanel", root, Anchor.Top, new Vector2(0, 342), new Vector2(LevelStep * 10, 176));
        for (var i = 0; i < StartGame.LevelCount; i++)
        {
            var level = i + 1;
            var position = new Vector2((i % 10 - 4.5f) * LevelStep, i < 10 ? 0 : 92);
            var button = ui.Button(level.ToString(CultureInfo.InvariantCulture), panel.Transform, level.ToString(CultureInfo.InvariantCulture),
                MenuPalette.Secondary, Anchor.Top, position, new Vector2(100, 78), () => game.LevelSelection(level), 36);
            // Levels open one by one as they are completed; the menu makes the reached ones usable.
            button.Interactable = false;
        }
        game.levelsPanel = panel;
        ui.Text("LevelHint", root, "Each level's number is its distance in km. Finish a level to open the next.", 22, Anchor.Top,
            new Vector2(0, 540), new Vector2(1000, 32), color: MenuPalette.Muted);

        ui.Button("Back", root, "BACK", MenuPalette.Secondary, Anchor.BottomLeft, new Vector2(40, -36), new Vector2(200, 64), game.Stageback, 28);
        MenuUi.FocusOnShow(canvas.GameObject, () => NextLevelToPlay(panel.Transform));
        return canvas;
    }

    /// <summary>The chosen mode, top left, clear of the title and of the coin balance on the right.</summary>
    private static void ModeName(MenuUi ui, Canvas canvas)
    {
        var plate = ui.Image("ModeName", canvas.Transform, MenuPalette.FuelMode, Anchor.TopLeft, new Vector2(40, 24), new Vector2(230, 48), corner: 24);
        plate.RaycastTarget = false;
        var badge = canvas.GameObject.AddComponent<ModeBadge>();
        badge.plate = plate;
        badge.label = ui.Text("Caption", plate.Transform, "", 26, Anchor.Center, Vector2.Zero, new Vector2(220, 44), bold: true);
    }

    /// <summary>The last usable level button: the first level not yet completed.</summary>
    private static Selectable? NextLevelToPlay(Transform panel)
    {
        for (var i = panel.ChildCount - 1; i >= 0; i--)
        {
            var button = panel.GetChild(i).GameObject.GetComponent<Button>();
            if (button is { Interactable: true }) return button;
        }
        return null;
    }

    private static void PatchCards(MenuUi ui, StartGame game, Transform root)
    {
        var row = ui.Group("Patches", root, Anchor.Top, new Vector2(0, 84), new Vector2(CardStep * 6, 180));
        var marker = row.AddComponent<PatchMarker>();
        marker.markers = new GameObject[PatchPreviews.Names.Length];
        for (var patch = 0; patch < PatchPreviews.Names.Length; patch++)
        {
            var number = patch;
            var slot = ui.Group(PatchPreviews.Names[patch], row.Transform, Anchor.Top, new Vector2((patch - 2.5f) * CardStep, 0), new Vector2(CardWidth, 176));
            var chosen = ui.Image("Chosen", slot.Transform, MenuPalette.Accent, Anchor.Center, Vector2.Zero, new Vector2(CardWidth + 10, 186), corner: 18);
            chosen.RaycastTarget = false;
            marker.markers[patch] = chosen.GameObject;
            void Choose()
            {
                game.PatchSelection(number);
                marker.Select(number);
            }
            var card = ui.Button("Card", slot.Transform, "", MenuPalette.Panel, Anchor.Center, Vector2.Zero, new Vector2(CardWidth, 176), Choose);
            var preview = ui.Image("Preview", card.Transform, Color.White, Anchor.Top, new Vector2(0, 8), new Vector2(CardWidth - 16, 116), corner: 10);
            preview.Texture = PatchPreviews.For(patch);
            card.Label = CardName(ui, card.Transform, patch);
            // A bought patch is the chosen one at once, its card marked, not the one chosen before.
            if (patch == Japan) (game.japanUnlock, game.japanBuy) = Padlock(ui, slot.Transform, patch, StartGame.JapanPrice, () => game.AskToBuy(number, Choose));
            if (patch == Beach) (game.BeachUnlock, game.beachBuy) = Padlock(ui, slot.Transform, patch, StartGame.BeachPrice, () => game.AskToBuy(number, Choose));
        }
    }

    private static Text CardName(MenuUi ui, Transform card, int patch) =>
        ui.Text("Name", card, PatchPreviews.Names[patch], 26, Anchor.Bottom, new Vector2(0, -8), new Vector2(CardWidth - 12, 40), bold: true);

    /// <summary>
    /// The lock over a patch card: a sibling drawn after the card, so it catches the pointer and keeps
    /// the card from being chosen. It shows what is for sale, the patch's name where every card has it,
    /// with the price and the button that buys the patch.
    /// </summary>
    private static (GameObject Lock, Button Buy) Padlock(MenuUi ui, Transform slot, int patch, int price, Action buy)
    {
        var cover = ui.Image("Lock", slot, MenuPalette.Lock, Anchor.Center, Vector2.Zero, new Vector2(CardWidth, 176), corner: 14);
        var shackle = ui.Image("Shackle", cover.Transform, MenuPalette.Coin, Anchor.Top, new Vector2(0, 10), new Vector2(24, 18), corner: 8);
        shackle.RaycastTarget = false;
        ui.Image("ShackleHole", shackle.Transform, MenuPalette.Lock, Anchor.Bottom, new Vector2(0, 2), new Vector2(12, 12), corner: 5).RaycastTarget = false;
        ui.Image("Body", cover.Transform, MenuPalette.Coin, Anchor.Top, new Vector2(0, 24), new Vector2(36, 26), corner: 5).RaycastTarget = false;
        var label = price.ToString("N0", CultureInfo.InvariantCulture);
        ui.Text("Price", cover.Transform, label + " coins", 21, Anchor.Top, new Vector2(0, 52), new Vector2(CardWidth - 10, 28), color: MenuPalette.Coin, bold: true);
        var button = ui.Button("Buy", cover.Transform, "BUY", MenuPalette.On, Anchor.Top, new Vector2(0, 84), new Vector2(120, 42), buy, 24);
        CardName(ui, cover.Transform, patch);
        return (cover.GameObject, button);
    }
}
