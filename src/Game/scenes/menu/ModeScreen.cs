using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Menus;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>The mode screen: three big cards (fuel, time, traffic) and a way back.</summary>
public static class ModeScreen
{
    public static Canvas Build(MenuUi ui, StartGame game)
    {
        var canvas = ui.Canvas("GameModes", sortOrder: 0, shown: false);
        var root = canvas.Transform;
        ui.Text("Title", root, "CHOOSE A MODE", 52, Anchor.Top, new Vector2(0, 56), new Vector2(900, 70), bold: true);

        (string Name, string Rule, Color Color, Action Click)[] modes =
        [
            ("FUEL", "Reach the distance before the tank runs dry. Pick up fuel cans on the road.", MenuPalette.Primary, game.ModeFuel),
            ("TIME", "Beat the clock to the target. Every overtake adds five seconds.", Color.FromHex(0x2F7FD0), game.ModeTime),
            ("TRAFFIC", "An endless ride through a random road. How far can you go?", Color.FromHex(0x8E44C9), game.ModeTraffic),
        ];
        Button? first = null;
        for (var i = 0; i < modes.Length; i++)
        {
            var card = ui.Button(modes[i].Name, root, "", modes[i].Color, Anchor.Center, new Vector2((i - 1) * 380, 20), new Vector2(340, 320), modes[i].Click);
            card.Label = ui.Text("Name", card.Transform, modes[i].Name, 54, Anchor.Top, new Vector2(0, 40), new Vector2(300, 70), bold: true);
            var rule = ui.Text("Rule", card.Transform, modes[i].Rule, 24, Anchor.Top, new Vector2(0, 140), new Vector2(280, 150), TextAlignment.UpperCenter);
            rule.Wrap = true;
            first ??= card;
        }
        ui.Button("Back", root, "BACK", MenuPalette.Secondary, Anchor.BottomLeft, new Vector2(40, -36), new Vector2(200, 64), game.Modeback, 28);
        MenuUi.FocusOnShow(canvas.GameObject, first!);
        return canvas;
    }
}
