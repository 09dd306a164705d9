using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.UI;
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

    /// <summary>A panel of options grows with its rows: the title above them, the buttons below.</summary>
    private static float HeightFor(OptionPanel panel) => 230 + OptionKeys.On(panel).Count() * SettingsRowStep;

    /// <summary>The settings panel, and its buttons that open the controls, graphics and accessibility panels.</summary>
    private static (Image Panel, Button[] Openers) Settings(MenuUi ui, StartGame game, Transform parent)
    {
        var options = GameOptions.Of(game.Runtime);
        var (root, box) = ui.Dialog("settingMenu", parent, new Vector2(760, HeightFor(OptionPanel.Settings)), "SETTINGS");
        Slider? first = null;
        foreach (var option in OptionKeys.On(OptionPanel.Settings))
        {
            var y = 96 + option.Shown!.Line * SettingsRowStep;
            // The MUSIC and SOUND switches silence their group whatever its slider says, so they share its row.
            if (option == OptionKeys.MusicVolume || option == OptionKeys.EffectsVolume) Label(ui, box, option.Shown.Label, y);
            else Label(ui, box, option.Shown.Label, y, WideLabel);
            if (option == OptionKeys.MusicVolume) (game.musicButtonOn, game.musicButtonOff) = Switch(ui, box, "MUSIC", y, game.Music);
            if (option == OptionKeys.EffectsVolume) (game.SoundButtonOn, game.SoundButtonOff) = Switch(ui, box, "SOUND", y, game.Sound);
            var slider = OptionSlider.Build(ui, box, OptionKeys.ControlName(option), y + 15, options, option);
            first ??= slider;
        }
        CloseIt? closer = null;
        var row = BottomRow(ui, box,
            ("Controls", "CONTROLS", MenuPalette.Primary, game.Controls),
            ("Graphics", "GRAPHICS", MenuPalette.Primary, game.Graphics),
            ("Accessibility", "ACCESSIBILITY", MenuPalette.Primary, game.Accessibility),
            ("Close", "CLOSE", MenuPalette.Secondary, () => closer!.closeItMethod()));
        closer = row[^1].GameObject.AddComponent<CloseIt>();
        closer.objToClose = root;
        MenuUi.FocusOnShow(root, first!);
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
        var (root, box) = ui.Dialog("accessibilityMenu", parent, new Vector2(760, HeightFor(OptionPanel.Accessibility)), "ACCESSIBILITY");
        // The switches stand where the slider does, leaving the long labels room to grow with the text size.
        const float switchX = 60;
        Slider? first = null;
        foreach (var option in OptionKeys.On(OptionPanel.Accessibility))
        {
            var y = 100 + option.Shown!.Line * SettingsRowStep;
            Label(ui, box, option.Shown.Label, y, WideLabel);
            // An option that is on or off is a switch; any other, a slider.
            // A switch between two named choices shows their names on its faces.
            var faces = option.Shown.Choices is [var zero, var one] ? (one, zero) : ((string, string)?)null;
            if (option is { Min: 0, Max: 1 }) OptionSwitch(ui, box, OptionKeys.ControlName(option), y, options, option, switchX, faces);
            else first ??= OptionSlider.Build(ui, box, OptionKeys.ControlName(option), y + 15, options, option);
        }
        BottomRow(ui, box, ("Back", "BACK", MenuPalette.Secondary, () => root.SetActive(false)));
        MenuUi.FocusOnShow(root, first!);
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
