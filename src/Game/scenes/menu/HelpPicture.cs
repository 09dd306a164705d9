using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Menus;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>The help picture: the desktop controls drawn as key caps, and the rules of the three modes.</summary>
public static class HelpPicture
{
    public static readonly (string[] Keys, string Action)[] Controls =
    [
        (["\u2190", "\u2192"], "Lean left and right (also A and D)"),
        (["\u2191"], "Accelerate (also W)"),
        (["\u2193"], "Brake (also S)"),
        (["H"], "Horn"),
        (["L"], "Head light"),
        (["Esc"], "Pause, or go back"),
        (["F5"], "Full screen"),
    ];

    public static readonly string[] Rules =
    [
        "FUEL: reach the target distance before the tank runs dry; ride over fuel cans to top up.",
        "TIME: reach the target before the clock runs out; every overtake adds five seconds.",
        "TRAFFIC: ride as far as you can. Overtake close for near-miss bonuses.",
        "A crash ends the run unless you continue. Runs earn coins, which open new roads.",
        "Gamepad: left stick leans, right trigger accelerates, left trigger brakes, B goes back.",
    ];

    public static Image Build(MenuUi ui, StartGame game, Transform parent)
    {
        var (root, box) = ui.Dialog("helpImg", parent, new Vector2(1040, 600), "HOW TO PLAY");
        var keys = ui.Group("Controls", box, Anchor.TopLeft, new Vector2(40, 96), new Vector2(460, 400));
        for (var i = 0; i < Controls.Length; i++) ControlRow(ui, keys.Transform, i * 56, Controls[i].Keys, Controls[i].Action);

        var rules = ui.Group("Rules", box, Anchor.TopRight, new Vector2(-40, 96), new Vector2(460, 400));
        for (var i = 0; i < Rules.Length; i++)
        {
            var line = ui.Text("Rule", rules.Transform, Rules[i], 21, Anchor.TopLeft, new Vector2(0, i * 78), new Vector2(460, 72), TextAlignment.UpperLeft,
                color: i < 3 ? MenuPalette.Title : MenuPalette.Muted);
            line.Wrap = true;
        }
        var close = ui.Button("Close", box, "CLOSE", MenuPalette.Secondary, Anchor.Bottom, new Vector2(0, -26), new Vector2(220, 60), game.help, 28);
        MenuUi.FocusOnShow(root, close);
        return root.GetComponent<Image>()!;
    }

    /// <summary>One line of the controls: light key caps with their letters, then what they do.</summary>
    private static void ControlRow(MenuUi ui, Transform parent, float y, string[] keys, string action)
    {
        var x = 0f;
        foreach (var key in keys)
        {
            var width = key.Length > 1 ? 64f : 46f;
            var cap = ui.Image("Key", parent, MenuPalette.Key, Anchor.TopLeft, new Vector2(x, y), new Vector2(width, 46), corner: 8);
            cap.RaycastTarget = false;
            ui.Text("Letter", cap.Transform, key, 24, Anchor.Center, Vector2.Zero, new Vector2(width, 46), color: MenuPalette.KeyText, bold: true);
            x += width + 8;
        }
        ui.Text("Action", parent, action, 22, Anchor.TopLeft, new Vector2(128, y), new Vector2(340, 46), TextAlignment.MiddleLeft);
    }
}
