/*
 * Follows the graphics options from stored value to window. Hand-edited preferences are first
 * brought into range, then GraphicsSettings weighs the saved options against command-line
 * overrides that hold for one run, and choices made in the menu or by key are saved and passed on
 * to the host and screen services. Those services are looked up on the runtime, so each test
 * registers its fakes before the call that needs them. The last tests cover the frame rate
 * readout, which is switched by an option and lives across scenes.
 */
using System.Text;
using LaneRush.Engine.Platform;
using LaneRush.Engine.Rendering;
using LaneRush.Engine.UI;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Race;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Game.Tests.MainMenu;

/// <summary>A window host that records what the game asked of it.</summary>
internal sealed class FakeGraphicsHost : IGraphicsHost
{
    /// <summary>
    /// Null until SetVSync is called, so a test can tell "never asked" from "asked for off".
    /// </summary>
    public bool? VSync { get; private set; }
    /// <summary>
    /// Starts at -1 because null is itself a value that SetMaxFps can be given.
    /// </summary>
    public int? MaxFps { get; private set; } = -1;
    /// <summary>
    /// Raised by both setters, so zero proves that neither was called.
    /// </summary>
    public int Calls { get; private set; }
    public bool Antialiased { get; init; }
    public bool AntialiasedByDefault { get; init; }
    /// <summary>
    /// The readout test sets this to pick the percentage that should appear beside the frame rate.
    /// </summary>
    public int RenderScaleInUse { get; set; } = 100;

    public void SetVSync(bool on)
    {
        VSync = on;
        Calls++;
    }

    public void SetMaxFps(int? fps)
    {
        MaxFps = fps;
        Calls++;
    }
}

[Collection(RaceCollection.Name)]
public class GraphicsOptionTests
{
    /// <summary>A hand-edited value of each graphics option, and what the game starts with.</summary>
    public static TheoryData<string, string, int?> HandEdited => new()
    {
        { "windowSize", """{"int": 3}""", 3 },
        { "windowSize", """{"int": 9}""", 3 },
        { "windowSize", """{"int": -1}""", 0 },
        { "fullScreen", """{"int": 2}""", 1 },
        { "vsync", """{"float": 0.2}""", 0 },
        { "vsync", """{"text": "off"}""", null },
        { "antialiasing", """{"int": 7}""", 2 },
        { "sceneryDetail", """{"int": -3}""", 0 },
        { "maxFrameRate", """{"int": 60}""", 6 },
        { "maxFrameRate", """{"float": "NaN"}""", null },
        { "frameRateReadout", """{"int": 1}""", 1 },
        { "renderScale", """{"int": 14}""", 11 },
        { "renderScale", """{"int": -2}""", 0 },
        { "trafficDensity", """{"int": 7}""", 3 },
        { "trafficDensity", """{"float": 0.4}""", 0 },
    };

    /// <summary>
    /// Whole numbers are clamped to the option's range: a windowSize of 9 becomes 3 and -1 becomes
    /// 0. Fractions end up whole, so 0.4 becomes 0, while text and NaN drop the key. The stored
    /// number is the position of a choice and not the quantity itself, which is why a maxFrameRate
    /// of 60 becomes 6.
    /// </summary>
    [Theory]
    [MemberData(nameof(HandEdited))]
    public void A_hand_edited_graphics_option_is_kept_in_its_range_or_dropped_for_its_default(string key, string value, int? kept)
    {
        // With two dollar signs only doubled braces are filled in, so the single ones stay as JSON
        // and the text reads, for example, {"vsync": {"float": 0.2}}.
        var read = PreferencesJson.Read(Encoding.UTF8.GetBytes($$"""{"{{key}}": {{value}}}"""));

        OptionKeys.Conform(read);

        // An expected null means the key must be gone altogether, since a missing key is what lets
        // the default apply.
        if (kept is { } whole) Assert.Equal(PreferenceValue.Of(whole), read.Values[key]);
        else Assert.False(read.Values.ContainsKey(key));
    }

    [Fact]
    public void The_command_line_wins_for_the_run_without_being_saved_until_the_player_chooses_again()
    {
        var runtime = new GameTestHost().Runtime;
        var options = new GameOptions(new MemoryPreferences());
        options.Set(OptionKeys.VSync, 0);
        options.Set(OptionKeys.WindowSize, 3);
        var host = new FakeGraphicsHost();
        runtime.Services.Set<IGraphicsHost>(host);
        // Vsync and window size contradict the saved options on purpose, so the asserts can tell
        // which source won.
        var asked = new GraphicsOverrides { VSync = true, WindowSize = (800, 600), MaxFps = 75, Antialiasing = false };

        var graphics = new GraphicsSettings(runtime, options, asked);

        Assert.Equal((true, (800, 600), 75, false), (graphics.VSync, graphics.WindowSize, graphics.MaxFps, graphics.Antialiasing));
        // The saved values stay as they were: an override is used but not written back.
        Assert.Equal((0, 3), (options.Get(OptionKeys.VSync), options.Get(OptionKeys.WindowSize)));
        // Current gives the position of the choice in use, or -1 when the value is not among the
        // choices. Vsync on is choice 1, but 800 x 600 and 75 match none.
        Assert.Equal((1, -1, -1), (graphics.Current(OptionKeys.VSync), graphics.Current(OptionKeys.WindowSize), graphics.Current(OptionKeys.MaxFrameRate)));
        Assert.True(graphics.HeldForRun(OptionKeys.VSync));
        // Building the settings sends nothing to the host; the first call comes from Choose below.
        Assert.Equal(0, host.Calls);

        // The player turns vsync off: the option already said so, yet the window must follow now.
        graphics.Choose(OptionKeys.VSync, graphics.Next(OptionKeys.VSync));

        Assert.Equal(false, host.VSync);
        Assert.False(graphics.HeldForRun(OptionKeys.VSync));
        // The hold is released option by option, so choosing vsync leaves the window size override
        // in force.
        Assert.True(graphics.HeldForRun(OptionKeys.WindowSize));
        Assert.Equal(0, options.Get(OptionKeys.VSync));
    }

    /// <summary>
    /// Next skips sizes larger than the display and wraps to 0. A size equal to the display still
    /// fits: on 1600 x 900, choice 2 is allowed, but choice 3 is too large, so 0 follows 2. On 1920
    /// x 1080 all four fit, and only 3 wraps.
    /// </summary>
    [Theory]
    // display, size in use, the next size offered
    [InlineData(1280, 720, 1, 0)]
    [InlineData(1280, 720, 0, 1)]
    [InlineData(1920, 1080, 2, 3)]
    [InlineData(1920, 1080, 3, 0)]
    [InlineData(1600, 900, 2, 0)]
    public void Only_window_sizes_the_display_can_show_are_offered(int displayWidth, int displayHeight, int current, int next)
    {
        var runtime = new GameTestHost().Runtime;
        runtime.Services.Set<IScreen>(new FakeScreen { Display = new Resolution(displayWidth, displayHeight) });
        var options = new GameOptions(new MemoryPreferences());
        options.Set(OptionKeys.WindowSize, current);

        Assert.Equal(next, new GraphicsSettings(runtime, options, new GraphicsOverrides()).Next(OptionKeys.WindowSize));
    }

    [Fact]
    public void Left_and_right_step_a_focused_row_either_way_and_keep_the_focus_on_it()
    {
        var rig = new MenuRig();
        rig.Game.Setting();
        rig.Game.Graphics();
        rig.Host.Frame();
        var detail = rig.Runtime.Objects.Single(o => o.Name == OptionKeys.SceneryDetail.Key.Name).GetComponent<Button>()!;
        // The row is focused by hand, because the arrow keys act on whichever control has the
        // focus.
        rig.Runtime.Ui.Events.Focus(detail);

        // The row starts at choice 1, so one step left gives 0, a second wraps round to 2, and a
        // step right wraps back to 0.
        rig.Host.TapKey(LaneRush.Engine.Input.Key.Left);
        Assert.Equal(("LOW", 0), (detail.Label!.Content, rig.Options.Get(OptionKeys.SceneryDetail)));
        rig.Host.TapKey(LaneRush.Engine.Input.Key.Left);
        Assert.Equal(("HIGH", 2), (detail.Label!.Content, rig.Options.Get(OptionKeys.SceneryDetail)));
        rig.Host.TapKey(LaneRush.Engine.Input.Key.Right);
        Assert.Equal(("LOW", 0), (detail.Label!.Content, rig.Options.Get(OptionKeys.SceneryDetail)));
        // The focus must be on the same button object, so a change of value may neither move it
        // nor replace the row.
        Assert.Same(detail, rig.Runtime.Ui.Events.Focused);
    }

    [Fact]
    public void A_saved_size_larger_than_the_display_opens_at_the_largest_that_fits()
    {
        var runtime = new GameTestHost().Runtime;
        var options = new GameOptions(new MemoryPreferences());
        options.Set(OptionKeys.WindowSize, 3);
        var graphics = new GraphicsSettings(runtime, options, new GraphicsOverrides());
        // Choice 3 does not fit on 1440 x 900 and neither does 1600 x 900, which is too wide, so
        // 1280 x 720 is the largest left.
        var screen = new FakeScreen { Display = new Resolution(1440, 900) };
        runtime.Services.Set<IScreen>(screen);

        graphics.WindowOpened();

        Assert.Equal(new Resolution(1280, 720), screen.Current);
        // The fallback applies to the window only. The saved choice stays 3, so a smaller display
        // does not overwrite what the player picked.
        Assert.Equal(3, options.Get(OptionKeys.WindowSize));
    }

    [Fact]
    public void Each_row_of_the_graphics_panel_changes_its_option_at_once_and_keeps_it()
    {
        var rig = new MenuRig();
        var host = new FakeGraphicsHost();
        var screen = new FakeScreen();
        // Both fakes are registered before the panel is opened, so the rows find them when they
        // are clicked.
        rig.Runtime.Services.Set<IGraphicsHost>(host);
        rig.Runtime.Services.Set<IScreen>(screen);
        rig.Game.Setting();
        rig.Host.Frame();
        Button("Graphics").Click();
        rig.Host.Frame();
        Assert.True(rig.Game.graphicsMenu.ActiveSelf);
        Assert.Same(Button(OptionKeys.WindowSize.Key.Name), rig.Runtime.Ui.Events.Focused);

        // One click moves a row one choice on from its default, so window size goes from 1 to 2
        // and vsync from on to off. The asserts below then check the same clicks in four places:
        // the window, the detail scale, the captions and the saved options.
        foreach (var option in new[] { OptionKeys.WindowSize, OptionKeys.VSync, OptionKeys.Antialiasing, OptionKeys.SceneryDetail, OptionKeys.MaxFrameRate, OptionKeys.FrameRateReadout })
            Button(option.Key.Name).Click();

        Assert.Equal(new Resolution(1600, 900), screen.Current);
        Assert.Equal((false, 30), (host.VSync, host.MaxFps));
        Assert.Equal(2f, DetailReach.Of(rig.Runtime).Scale);
        Assert.Equal(["1600 x 900", "OFF", "ON", "HIGH", "30", "ON"],
            new[] { "windowSize", "vsync", "antialiasing", "sceneryDetail", "maxFrameRate", "frameRateReadout" }.Select(Caption));
        // The fake host has no call for antialiasing, so the choice is only saved and the note
        // tells the player when it takes effect.
        Assert.Equal("Antialiasing changes at the next start", Text("Note"));
        Assert.Equal([2, 0, 1, 2, 1, 1], new[] { OptionKeys.WindowSize, OptionKeys.VSync, OptionKeys.Antialiasing, OptionKeys.SceneryDetail, OptionKeys.MaxFrameRate, OptionKeys.FrameRateReadout }.Select(rig.Options.Get));

        // Full screen goes to 2560 x 1440, and leaving it must restore the 1600 x 900 chosen above
        // rather than the default size.
        Button(OptionKeys.FullScreen.Key.Name).Click();
        Assert.Equal((true, new Resolution(2560, 1440)), (screen.FullScreen, screen.Current));
        Button(OptionKeys.FullScreen.Key.Name).Click();
        Assert.Equal((false, new Resolution(1600, 900)), (screen.FullScreen, screen.Current));

        // Back closes only the graphics panel and leaves the settings menu under it open.
        rig.Game.backPressed();
        Assert.False(rig.Game.graphicsMenu.ActiveSelf);
        Assert.True(rig.Game.settingMenu.GameObject.ActiveSelf);

        // Only objects that carry a Button are counted, because Single throws unless exactly one
        // matches. The lookup runs afresh on each call.
        Button Button(string name) => rig.Runtime.Objects.Single(o => o.Name == name && o.GetComponent<Button>() != null).GetComponent<Button>()!;
        string Caption(string name) => Button(name).Label!.Content;
        string Text(string name)
        {
            // The search stays inside the graphics panel, so a text of the same name elsewhere in
            // the menu cannot make Single throw.
            var texts = new List<Text>();
            rig.Game.graphicsMenu.GetComponentsInChildren(texts);
            return texts.Single(t => t.GameObject.Name == name).Content;
        }
    }

    [Fact]
    public void The_full_screen_key_keeps_its_choice_and_comes_back_to_the_window_size_chosen()
    {
        var game = new GameTestHost();
        var screen = new FakeScreen();
        game.Runtime.Services.Set<IScreen>(screen);
        var graphics = GraphicsSettings.Of(game.Runtime);
        // Choice 0 is 960 x 540, the size that has to come back when full screen is left.
        graphics.Choose(OptionKeys.WindowSize, 0);
        game.Spawn<LaneRush.Game.Menus.FullScreenOption>();
        game.Frame();

        game.TapKey(LaneRush.Engine.Input.Key.F5);
        // The third value is the saved option: the key must store its choice just as the panel row
        // does.
        Assert.Equal((true, new Resolution(2560, 1440), 1), (screen.FullScreen, screen.Current, GameOptions.Of(game.Runtime).Get(OptionKeys.FullScreen)));

        game.TapKey(LaneRush.Engine.Input.Key.F5);
        Assert.Equal((false, new Resolution(960, 540), 0), (screen.FullScreen, screen.Current, GameOptions.Of(game.Runtime).Get(OptionKeys.FullScreen)));
    }

    /// <summary>
    /// Asking for the automatic scale gives a null RenderScale, not a number, and RenderScaleChoice
    /// maps null to a choice of its own, so both cases can be checked in the same way.
    /// </summary>
    [Theory]
    [InlineData(70, 70)]
    [InlineData(GraphicsOverrides.AutoRenderScale, null)]
    public void A_render_scale_from_the_command_line_holds_for_the_run_until_the_player_picks_one(int asked, int? inUse)
    {
        var runtime = new GameTestHost().Runtime;
        var options = new GameOptions(new MemoryPreferences());
        // The saved 90 differs from both expected results, so neither can have come from the
        // option.
        options.Set(OptionKeys.RenderScale, GraphicsChoices.RenderScaleChoice(90));
        var graphics = new GraphicsSettings(runtime, options, new GraphicsOverrides { RenderScale = asked });

        Assert.Equal(inUse, graphics.RenderScale);
        Assert.Equal(GraphicsChoices.RenderScaleChoice(inUse), graphics.Current(OptionKeys.RenderScale));
        Assert.True(graphics.HeldForRun(OptionKeys.RenderScale));

        graphics.Choose(OptionKeys.RenderScale, graphics.Next(OptionKeys.RenderScale));

        Assert.False(graphics.HeldForRun(OptionKeys.RenderScale));
        // Once the player has picked, the scale in use is read from the saved option again, which
        // holds a position in RenderScales and not a percentage.
        Assert.Equal(GraphicsChoices.RenderScales[options.Get(OptionKeys.RenderScale)], graphics.RenderScale);
    }

    [Theory]
    [InlineData(60, null, "60 FPS")]
    [InlineData(24, null, "24 FPS")]
    [InlineData(60, 70, "60 FPS  70 %")]
    [InlineData(30, 100, "30 FPS  100 %")]
    public void The_readout_shows_the_frames_of_the_last_half_second_and_the_render_scale_over_every_scene(int fps, int? scale, string shown)
    {
        var game = new GameTestHost();
        // With no host registered there is no scale to show, and the readout gives the frame rate
        // alone.
        if (scale is { } percent) game.Runtime.Services.Set<IGraphicsHost>(new FakeGraphicsHost { RenderScaleInUse = percent });
        var graphics = GraphicsSettings.Of(game.Runtime);
        var readout = FrameRateReadout.Install(game.Runtime, graphics);
        // Install creates the readout hidden; setting the option below is what shows it, with no
        // second call to Install.
        Assert.False(readout.GameObject.ActiveSelf);

        GameOptions.Of(game.Runtime).Set(OptionKeys.FrameRateReadout, 1);
        // Loading another scene would normally clear the objects of the old one, so this proves
        // that the readout outlives the change and stays visible.
        game.Runtime.Scenes.Register("next", rt => rt.CreateObject("next scene"));
        game.Runtime.Scenes.Load("next");
        // As many frames as the rate make one second, long enough for a full half-second count at
        // either 24 or 60.
        game.RunFrames(fps, fps);

        Assert.False(readout.GameObject.IsDestroyed);
        Assert.True(readout.GameObject.ActiveInHierarchy);
        Assert.Equal(shown, readout.text.Content);
    }

    [Fact]
    public void The_readout_changing_its_figure_allocates_nothing()
    {
        var game = new GameTestHost();
        var readout = FrameRateReadout.Install(game.Runtime, GraphicsSettings.Of(game.Runtime));
        GameOptions.Of(game.Runtime).Set(OptionKeys.FrameRateReadout, 1);
        var fps = 30;
        // Each round the other frame rate, so every round writes a new figure.
        void Frames()
        {
            fps = fps == 30 ? 60 : 30;
            // Sixty frames last two seconds at 30 and one second at 60, so the half-second figure
            // is rewritten in either case.
            game.RunFrames(60, fps);
        }

        // Running the same work beforehand keeps one-time allocations of the first pass out of the
        // measurement.
        JitQuiet.Rehearse(Frames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The expected figure is taken from fps because the rate of the measured round depends on
        // how many rounds the rehearsal ran.
        Assert.Equal($"{fps} FPS", readout.text.Content);
    }
}
