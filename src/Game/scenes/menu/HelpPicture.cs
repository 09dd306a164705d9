using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Menus;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>The help picture: the desktop controls drawn as key caps, and the rules of the three modes.</summary>
public static class HelpPicture
{
    /// <summary>The ride's rows: what the player's keys for the action do; the game's own keys follow them.</summary>
    public static readonly (RideAction Action, string Does)[] RideRows =
    [
        (RideKeys.SteerLeft, "Lean left"),
        (RideKeys.SteerRight, "Lean right"),
        (RideKeys.Accelerate, "Accelerate"),
        (RideKeys.Brake, "Brake"),
        (RideKeys.Horn, "Horn"),
        (RideKeys.Headlight, "Head light"),
    ];

    public static readonly (string Key, string Does)[] FixedRows = [("ESC", "Pause, or go back"), ("F5", "Full screen")];

    private const float RowStep = 52;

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
        var keys = ui.Group("Controls", box, Anchor.TopLeft, new Vector2(40, 96), new Vector2(460, 420));
        var shown = root.AddComponent<HelpKeys>();
        for (var i = 0; i < RideRows.Length; i++)
            shown.rows.Add((RideRows[i].Action, ControlRow(ui, keys.Transform, i * RowStep, RideKeys.Slots, RideRows[i].Does)));
        for (var i = 0; i < FixedRows.Length; i++)
            ControlRow(ui, keys.Transform, (RideRows.Length + i) * RowStep, 1, FixedRows[i].Does)[0].Show(FixedRows[i].Key);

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

    /// <summary>One line of the controls: key caps (filled in later, see <see cref="HelpKeys"/>), then what they do.</summary>
    private static KeyCap[] ControlRow(MenuUi ui, Transform parent, float y, int caps, string does)
    {
        var made = new KeyCap[caps];
        for (var i = 0; i < caps; i++)
        {
            var cap = ui.Image("Key", parent, MenuPalette.Key, Anchor.TopLeft, new Vector2(i * KeyCap.Pitch, y), new Vector2(KeyCap.Width, 44), corner: 8);
            cap.RaycastTarget = false;
            made[i] = new KeyCap(cap, ui.Text("Letter", cap.Transform, "", 22, Anchor.Center, Vector2.Zero, new Vector2(KeyCap.Width, 44), color: MenuPalette.KeyText, bold: true));
        }
        ui.Text("Action", parent, does, 22, Anchor.TopLeft, new Vector2(RideKeys.Slots * KeyCap.Pitch + 12, y), new Vector2(240, 44), TextAlignment.MiddleLeft);
        return made;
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

/// <summary>Fills the help picture's key caps with the player's keys each time it is shown.</summary>
public sealed class HelpKeys : Behaviour
{
    public readonly List<(RideAction Action, KeyCap[] Caps)> rows = new();

    protected override void OnEnable()
    {
        var keys = RideKeys.Of(Runtime);
        foreach (var (action, caps) in rows)
        {
            for (var slot = 0; slot < caps.Length; slot++)
            {
                var key = keys[action, slot];
                caps[slot].Show(key == Engine.Input.Key.None ? "" : KeyCaps.Name(key));
            }
        }
    }
}
