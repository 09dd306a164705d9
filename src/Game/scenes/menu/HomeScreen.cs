/*
 * Builds the menu's home canvas in one pass and hands it back to the caller. Buttons call straight
 * into the given StartGame, except GARAGE and PADDOCK, which load their scenes through its
 * runtime. The hint near the top is the part that changes afterwards: a DeviceWatch rewrites it
 * through KeysHintFor when the player switches device, until DestroyIt removes it.
 */
using System.Numerics;
using LaneRush.Engine.Input;
using LaneRush.Engine.UI;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>The home screen: the logo, PLAY, the row of settings, help, rate, share and quit, and the other games.</summary>
public static class HomeScreen
{
    /// <summary>
    /// Serves both as the keyboard wording and as the text the hint is created with.
    /// </summary>
    public const string KeysHint = "Arrows or Tab move  \u2022  Enter chooses  \u2022  Esc goes back";

    /// <summary>The menu's keys, or the pad's when it was used last (its back button is the player's).</summary>
    public static string KeysHintFor(InputState input) => input.LastDevice == InputDevice.Gamepad
        ? $"D-pad moves  \u2022  A chooses  \u2022  {PadNames.Name(input.PadKeys.Back)} goes back"
        : KeysHint;

    public static Canvas Build(MenuUi ui, StartGame game)
    {
        var canvas = ui.Canvas("MainCanvas", sortOrder: 0);
        var root = canvas.Transform;
        MenuBackground.AddLogo(ui, root, new Vector2(0, 60), 84);

        var play = ui.Button("Play", root, "PLAY", MenuPalette.Primary, Anchor.Center, new Vector2(0, -20), new Vector2(400, 104), game.Play, 52);
        (string Caption, Action Click)[] row =
        [
            ("SETTINGS", game.Setting), ("HELP", game.help), ("RATE", game.Rate), ("SHARE", game.share), ("QUIT", game.backPressed),
        ];
        // Subtracting 2 centres five buttons: x runs -428, -214, 0, 214, 428, and a width of 196
        // leaves gaps of 18. Another entry in the row needs a new offset.
        for (var i = 0; i < row.Length; i++)
            ui.Button(row[i].Caption, root, row[i].Caption, MenuPalette.Secondary, Anchor.Center, new Vector2((i - 2) * 214, 110), new Vector2(196, 64), row[i].Click, 26);
        // GARAGE and PLAY are linked by hand so Left and Right move between them.
        var garage = ui.Button("Garage", root, "GARAGE", MenuPalette.Secondary, Anchor.Center, new Vector2(-340, -20), new Vector2(240, 80), () => game.Runtime.Scenes.Load(SceneNames.Garage), 30);
        (play.NavigateLeft, garage.NavigateRight) = (garage, play);
        play.NavigateRight = ui.Button("Paddock", root, "PADDOCK", MenuPalette.Secondary, Anchor.Center, new Vector2(340, -20), new Vector2(240, 80), () => game.Runtime.Scenes.Load(SceneNames.Paddock), 30);

        // The row stands clear of the banner at the bottom centre.
        ui.Text("OtherGamesTitle", root, "MORE FROM THE MAKER", 22, Anchor.Bottom, new Vector2(0, -164), new Vector2(600, 30), color: MenuPalette.Muted, bold: true);
        // Links and captions pair up by index, so this order must follow OtherGames, which needs
        // at least three names or the loop runs past the captions.
        Action[] links = [game.More, game.GameLink, game.GameLink2, game.GameLink3];
        string[] captions = ["ALL GAMES", .. MainMenuScene.OtherGames];
        // With four buttons the middle falls between two, hence 1.5: x runs -375, -125, 125, 375.
        for (var i = 0; i < links.Length; i++)
            ui.Button(captions[i], root, captions[i], MenuPalette.Panel, Anchor.Bottom, new Vector2((i - 1.5f) * 250, -92), new Vector2(232, 58), links[i], 24);

        ui.Text("Version", root, $"v{GameVersion.Number}", 16, Anchor.BottomLeft, new Vector2(20, -14), new Vector2(120, 20),
            TextAlignment.MiddleLeft, MenuPalette.Muted);

        // A first-time hint that fades from the screen by itself.
        var hint = ui.Image("KeysHint", root, MenuPalette.Panel, Anchor.Top, new Vector2(0, 212), new Vector2(720, 40), corner: 20);
        hint.RaycastTarget = false;
        var words = ui.Text("Text", hint.Transform, KeysHint, 20, Anchor.Center, Vector2.Zero, new Vector2(700, 36), color: MenuPalette.Muted);
        hint.GameObject.AddComponent<DeviceWatch>().write = input => words.Content = KeysHintFor(input);
        // Sits on the hint's own object, so the text and the watcher go with it after
        // DestroyIt.LifetimeSeconds, 7 seconds.
        hint.GameObject.AddComponent<DestroyIt>();

        MenuUi.FocusOnShow(canvas.GameObject, play);
        return canvas;
    }
}
