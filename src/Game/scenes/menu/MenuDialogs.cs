using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Menus;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>The panels shown over the menu screens: settings, help, no coins and the quit dialog.</summary>
public static class MenuDialogs
{
    public static void Build(MenuUi ui, StartGame game)
    {
        var canvas = ui.Canvas("Overlays", sortOrder: 10);
        game.settingMenu = Settings(ui, game, canvas.Transform);
        (game.controlsMenu, game.keyPrompt) = ControlsPanel.Build(ui, game, canvas.Transform);
        game.helpImg = HelpPicture.Build(ui, game, canvas.Transform);
        game.nocoins = NoCoins(ui, game, canvas.Transform);
        game.quitepanel = Quit(ui, game, canvas.Transform);
    }

    private static Image Settings(MenuUi ui, StartGame game, Transform parent)
    {
        var options = GameOptions.Of(game.Runtime);
        var (root, box) = ui.Dialog("settingMenu", parent, new Vector2(760, 470), "SETTINGS");
        Label(ui, box, "VOLUME", 100);
        var master = VolumeSlider.Build(ui, box, "MasterVolume", 115, options, OptionKeys.MasterVolume);
        Label(ui, box, "MUSIC", 180);
        (game.musicButtonOn, game.musicButtonOff) = Switch(ui, box, "MUSIC", 180, game.Music);
        VolumeSlider.Build(ui, box, "MusicVolume", 195, options, OptionKeys.MusicVolume);
        Label(ui, box, "SOUND", 260);
        (game.SoundButtonOn, game.SoundButtonOff) = Switch(ui, box, "SOUND", 260, game.Sound);
        VolumeSlider.Build(ui, box, "EffectsVolume", 275, options, OptionKeys.EffectsVolume);
        ui.Text("FullScreen", box, "F5 switches full screen on and off", 22, Anchor.Top, new Vector2(0, 336), new Vector2(700, 32), color: MenuPalette.Muted);
        CloseIt? closer = null;
        ui.Button("Controls", box, "CONTROLS", MenuPalette.Primary, Anchor.Bottom, new Vector2(-130, -28), new Vector2(220, 60), game.Controls, 28);
        var close = ui.Button("Close", box, "CLOSE", MenuPalette.Secondary, Anchor.Bottom, new Vector2(130, -28), new Vector2(220, 60), () => closer!.closeItMethod(), 28);
        closer = close.GameObject.AddComponent<CloseIt>();
        closer.objToClose = root;
        MenuUi.FocusOnShow(root, master);
        return root.GetComponent<Image>()!;
    }

    private static void Label(MenuUi ui, Transform box, string label, float y) =>
        ui.Text(label + "Label", box, label, 30, Anchor.Top, new Vector2(-250, y), new Vector2(200, 60), TextAlignment.MiddleLeft, bold: true);

    /// <summary>An on/off switch: two faces in one place, of which the menu shows one.</summary>
    private static (Button On, Button Off) Switch(MenuUi ui, Transform box, string label, float y, Action toggle)
    {
        var on = ui.Button(label + "On", box, "ON", MenuPalette.On, Anchor.Top, new Vector2(-70, y), new Vector2(120, 60), toggle, 28);
        var off = ui.Button(label + "Off", box, "OFF", MenuPalette.Off, Anchor.Top, new Vector2(-70, y), new Vector2(120, 60), toggle, 28);
        off.GameObject.SetActive(false);
        // The pressed face hides itself; the keyboard focus moves to the face that replaces it.
        ui.HandFocusOnClick(on, off);
        ui.HandFocusOnClick(off, on);
        return (on, off);
    }

    private static GameObject NoCoins(MenuUi ui, StartGame game, Transform parent)
    {
        var (root, box) = ui.Dialog("nocoins", parent, new Vector2(600, 330), "NOT ENOUGH COINS");
        var message = ui.Text("Message", box, "Finish runs to earn coins, then come back to open this road.", 26, Anchor.Top,
            new Vector2(0, 100), new Vector2(520, 100));
        message.Wrap = true;
        var ok = ui.Button("Close", box, "OK", MenuPalette.Primary, Anchor.Bottom, new Vector2(0, -28), new Vector2(220, 60), game.close, 28);
        MenuUi.FocusOnShow(root, ok);
        return root;
    }

    private static GameObject Quit(MenuUi ui, StartGame game, Transform parent)
    {
        var (root, box) = ui.Dialog("quitepanel", parent, new Vector2(560, 300), "QUIT THE GAME?");
        ui.Text("Message", box, "Your progress and coins are saved.", 26, Anchor.Top, new Vector2(0, 100), new Vector2(500, 40), color: MenuPalette.Muted);
        ui.Button("Yes", box, "YES", MenuPalette.Danger, Anchor.Bottom, new Vector2(-120, -30), new Vector2(200, 64), game.Yes, 30);
        var no = ui.Button("No", box, "NO", MenuPalette.Secondary, Anchor.Bottom, new Vector2(120, -30), new Vector2(200, 64), game.No, 30);
        MenuUi.FocusOnShow(root, no);
        return root;
    }
}
