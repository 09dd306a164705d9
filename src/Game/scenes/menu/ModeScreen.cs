/*
 * Builds the mode canvas hidden, with one card per entry of MenuModes.All; a card's press goes to
 * the StartGame handler that saves the mode and opens the levels or starts loading.
 */
using System.Numerics;
using LaneRush.Engine.UI;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>The mode screen: three big cards (fuel, time, traffic) and a way back.</summary>
public static class ModeScreen
{
    public static Canvas Build(MenuUi ui, StartGame game)
    {
        var canvas = ui.Canvas("GameModes", sortOrder: 0, shown: false);
        var root = canvas.Transform;
        ui.Text("Title", root, "CHOOSE A MODE", 52, Anchor.Top, new Vector2(0, 56), new Vector2(900, 70), bold: true);

        // Matched to MenuModes.All by index, so both must keep the same order; a mode with no
        // entry here would throw in the loop.
        Action[] clicks = [game.ModeFuel, game.ModeTime, game.ModeTraffic];
        Button? first = null;
        for (var i = 0; i < MenuModes.All.Length; i++)
        {
            var mode = MenuModes.All[i];
            // With three modes the cards centre on x = -380, 0 and 380; at 340 wide that leaves
            // gaps of 40.
            var card = ui.Button(mode.Caption, root, "", mode.Color, Anchor.Center, new Vector2((i - 1) * 380, 20), new Vector2(340, 320), clicks[i]);
            card.Label = ui.Text("Name", card.Transform, mode.Caption, 54, Anchor.Top, new Vector2(0, 40), new Vector2(300, 70), bold: true);
            var rule = ui.Text("Rule", card.Transform, mode.Rule, 24, Anchor.Top, new Vector2(0, 140), new Vector2(280, 150), TextAlignment.UpperCenter);
            rule.Wrap = true;
            first ??= card;
        }
        ui.Button("Back", root, "BACK", MenuPalette.Secondary, Anchor.BottomLeft, new Vector2(40, -36), new Vector2(200, 64), game.Modeback, 28);
        MenuUi.FocusOnShow(canvas.GameObject, first!);
        return canvas;
    }
}
