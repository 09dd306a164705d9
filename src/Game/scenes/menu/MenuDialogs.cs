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
        (game.settingMenu, var openers) = Settings(ui, game, canvas.Transform);
        (game.controlsMenu, game.keyPrompt) = ControlsPanel.Build(ui, game, canvas.Transform);
        game.graphicsMenu = GraphicsPanel.Build(ui, canvas.Transform);
        game.accessibilityMenu = Accessibility(ui, canvas.Transform, GameOptions.Of(game.Runtime));
        GameObject[] panels = [game.controlsMenu, game.graphicsMenu, game.accessibilityMenu];
        for (var i = 0; i < panels.Length; i++) MenuUi.ReturnFocusTo(panels[i], openers[i]);
        game.helpImg = HelpPicture.Build(ui, game, canvas.Transform);
        (game.nocoins, game.nocoinsMessage) = NoCoins(ui, game, canvas.Transform);
        game.quitepanel = Quit(ui, game, canvas.Transform);
        game.confirm = ConfirmDialog.Build(ui, canvas.Transform);
    }

    private const float SettingsRowStep = 70;

    /// <summary>The settings panel, and its buttons that open the controls, graphics and accessibility panels.</summary>
    private static (Image Panel, Button[] Openers) Settings(MenuUi ui, StartGame game, Transform parent)
    {
        var options = GameOptions.Of(game.Runtime);
        var (root, box) = ui.Dialog("settingMenu", parent, new Vector2(760, 580), "SETTINGS");
        float Row(int row) => 96 + row * SettingsRowStep;
        Label(ui, box, "VOLUME", Row(0), WideLabel);
        var master = OptionSlider.Build(ui, box, "MasterVolume", Row(0) + 15, options, OptionKeys.MasterVolume);
        Label(ui, box, "MUSIC", Row(1));
        (game.musicButtonOn, game.musicButtonOff) = Switch(ui, box, "MUSIC", Row(1), game.Music);
        OptionSlider.Build(ui, box, "MusicVolume", Row(1) + 15, options, OptionKeys.MusicVolume);
        Label(ui, box, "SOUND", Row(2));
        (game.SoundButtonOn, game.SoundButtonOff) = Switch(ui, box, "SOUND", Row(2), game.Sound);
        OptionSlider.Build(ui, box, "EffectsVolume", Row(2) + 15, options, OptionKeys.EffectsVolume);
        Label(ui, box, "STEERING", Row(3), WideLabel);
        OptionSlider.Build(ui, box, "SteeringSensitivity", Row(3) + 15, options, OptionKeys.SteeringSensitivity);
        Label(ui, box, "STICK DEAD ZONE", Row(4), WideLabel);
        OptionSlider.Build(ui, box, "StickDeadZone", Row(4) + 15, options, OptionKeys.StickDeadZone);
        CloseIt? closer = null;
        var row = BottomRow(ui, box,
            ("Controls", "CONTROLS", MenuPalette.Primary, game.Controls),
            ("Graphics", "GRAPHICS", MenuPalette.Primary, game.Graphics),
            ("Accessibility", "ACCESSIBILITY", MenuPalette.Primary, game.Accessibility),
            ("Close", "CLOSE", MenuPalette.Secondary, () => closer!.closeItMethod()));
        closer = row[^1].GameObject.AddComponent<CloseIt>();
        closer.objToClose = root;
        MenuUi.FocusOnShow(root, master);
        return (root.GetComponent<Image>()!, row[..^1]);
    }

    private const float DialogInnerWidth = 700;

    /// <summary>
    /// Buttons side by side along the bottom of a panel, evenly spaced about its middle; four share the
    /// width with smaller captions.
    /// </summary>
    private static Button[] BottomRow(MenuUi ui, Transform box, params (string Name, string Caption, Color Color, Action OnClick)[] buttons)
    {
        const float gap = 20;
        var width = Math.Min(220, (DialogInnerWidth - (buttons.Length - 1) * gap) / buttons.Length);
        var fontSize = width >= 220 ? 28 : 20;
        var first = -(buttons.Length - 1) * (width + gap) / 2;
        return buttons.Select((b, i) =>
            ui.Button(b.Name, box, b.Caption, b.Color, Anchor.Bottom, new Vector2(first + i * (width + gap), -28), new Vector2(width, 60), b.OnClick, fontSize)).ToArray();
    }

    /// <summary>Text size, the high-contrast HUD and reduced motion, opened from the settings panel.</summary>
    private static GameObject Accessibility(MenuUi ui, Transform parent, GameOptions options)
    {
        var (root, box) = ui.Dialog("accessibilityMenu", parent, new Vector2(760, 510), "ACCESSIBILITY");
        float Row(int row) => 100 + row * SettingsRowStep;
        // The switches stand where the slider does, leaving the long labels room to grow with the text size.
        const float switchX = 60;
        Label(ui, box, "TEXT SIZE", Row(0), WideLabel);
        var size = OptionSlider.Build(ui, box, "TextScale", Row(0) + 15, options, OptionKeys.TextScale);
        Label(ui, box, "HIGH CONTRAST HUD", Row(1), WideLabel);
        OptionSwitch(ui, box, "HIGHCONTRAST", Row(1), options, OptionKeys.HighContrastHud, switchX);
        Label(ui, box, "REDUCED MOTION", Row(2), WideLabel);
        OptionSwitch(ui, box, "REDUCEDMOTION", Row(2), options, OptionKeys.ReducedMotion, switchX);
        Label(ui, box, "SPEED IN", Row(3), WideLabel);
        OptionSwitch(ui, box, "SPEEDUNIT", Row(3), options, OptionKeys.SpeedUnit, switchX, (Ride.SpeedUnits.Names[1], Ride.SpeedUnits.Names[0]));
        BottomRow(ui, box, ("Back", "BACK", MenuPalette.Secondary, () => root.SetActive(false)));
        MenuUi.FocusOnShow(root, size);
        return root;
    }

    /// <summary>A switch over a 0-or-1 option, showing the face of the value it holds (ON for 1, OFF for 0 unless <paramref name="faces"/> names them).</summary>
    private static void OptionSwitch(MenuUi ui, Transform box, string label, float y, GameOptions options, RangedOption option, float x = SwitchX,
        (string One, string Zero)? faces = null)
    {
        Button on = null!, off = null!;
        void Show()
        {
            var set = options.Get(option) == 1;
            on.GameObject.SetActive(set);
            off.GameObject.SetActive(!set);
        }
        (on, off) = Switch(ui, box, label, y, () =>
        {
            options.Set(option, 1 - options.Get(option));
            Show();
        }, x, faces);
        Show();
    }

    private const float LabelsLeft = -350;

    // A label with no switch beside it reaches up to the slider, room to grow with the text size.
    private const float WideLabel = 340;

    private static void Label(MenuUi ui, Transform box, string label, float y, float width = 220) =>
        ui.Text(label + "Label", box, label, 24, Anchor.Top, new Vector2(LabelsLeft + width / 2, y), new Vector2(width, 60), TextAlignment.MiddleLeft, bold: true);

    /// <summary>An on/off switch: two faces in one place, of which the menu shows one.</summary>
    private const float SwitchX = -70;

    private static (Button On, Button Off) Switch(MenuUi ui, Transform box, string label, float y, Action toggle, float x = SwitchX,
        (string One, string Zero)? faces = null)
    {
        // A switch between two named choices shows both in the same colour: neither is "off".
        var (oneFace, zeroFace, zeroColour) = faces is { } named ? (named.One, named.Zero, MenuPalette.On) : ("ON", "OFF", MenuPalette.Off);
        var on = ui.Button(label + "On", box, oneFace, MenuPalette.On, Anchor.Top, new Vector2(x, y), new Vector2(120, 60), toggle, 28);
        var off = ui.Button(label + "Off", box, zeroFace, zeroColour, Anchor.Top, new Vector2(x, y), new Vector2(120, 60), toggle, 28);
        off.GameObject.SetActive(false);
        // The pressed face hides itself; the keyboard focus moves to the face that replaces it.
        ui.HandFocusOnClick(on, off);
        ui.HandFocusOnClick(off, on);
        return (on, off);
    }

    /// <summary>The no-coins panel; the purchase that fails writes its message, with the coins missing.</summary>
    private static (GameObject Root, Text Message) NoCoins(MenuUi ui, StartGame game, Transform parent)
    {
        var (root, box) = ui.Dialog("nocoins", parent, new Vector2(600, 330), "NOT ENOUGH COINS");
        var message = ui.Text("Message", box, "", 26, Anchor.Top, new Vector2(0, 100), new Vector2(520, 100));
        message.Wrap = true;
        var ok = ui.Button("Close", box, "OK", MenuPalette.Primary, Anchor.Bottom, new Vector2(0, -28), new Vector2(220, 60), game.close, 28);
        MenuUi.FocusOnShow(root, ok);
        return (root, message);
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
