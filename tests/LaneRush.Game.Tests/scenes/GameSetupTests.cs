/*
 * Starts the whole game through its setup entry point, with a temporary folder as its data
 * directory, and inspects the runtime that comes back. One test writes an options file before the
 * start and looks for its values in sound, input, text and motion. Another changes one option at a
 * time on a running game and compares snapshots of everything that follows options. The last
 * checks the scene list and where the launch options end up.
 */
using LaneRush.Engine;
using LaneRush.Engine.Audio;
using LaneRush.Engine.Input;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Platform;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.SceneWiring;

/// <summary>The game as every host starts it: the saved options reach what follows them before the first scene.</summary>
[Collection(RaceCollection.Name)]
public sealed class GameSetupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts with a folder of its own and
    /// no options saved by another.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The log is silenced and the clock fixed, and the wait returns a task that never completes.
    /// </summary>
    private GameStart Start(LaunchOptions? launch = null) => new()
    {
        DataDirectory = _folder.Path, LogLevel = LogLevel.None, Launch = launch ?? new LaunchOptions(),
        WallClock = () => PreferencesTestClock.Now,
        // The ads never answer: this test is about what is wired, not what the network sends.
        Wait = _ => new TaskCompletionSource().Task,
    };

    [Fact]
    public void Saved_options_and_controls_reach_the_sound_the_steering_the_text_and_the_input_map()
    {
        // Has to be on disk before the start, because the test expects the values to be in force
        // as soon as the start returns.
        File.WriteAllText(Path.Combine(_folder.Path, OptionKeys.FileName),
            """{"masterVolume": {"int": 50}, "musicVolume": {"int": 40}, "stickDeadZone": {"int": 30}, "textScale": {"int": 150}, "reducedMotion": {"int": 1}, "keys.horn": {"text": "J,"}, "pad.horn": {"text": "A"}}""");

        using var game = GameSetup.Start(Start());
        var runtime = game.Runtime;

        // Music is scaled by the master volume too: 50% of 40% is 0.2. The dead zone and text
        // scale are plain percentages, so 30 gives 0.3 and 150 gives 1.5.
        Assert.Equal(0.2f, runtime.Audio.GroupVolume(AudioGroup.Music), 3);
        Assert.Equal(0.3f, runtime.Input.Accelerometer.DeadZone, 3);
        Assert.Equal(1.5f, runtime.Ui.TextScale, 3);
        Assert.False(MotionEffects.Of(runtime).CameraShake);
        var horn = runtime.Input.Bindings.Buttons.Single(b => b.Name == ControlActions.Horn.Button);
        // The trailing comma in the saved "J," adds no second key.
        Assert.Equal([Key.J], horn.Keys);
        Assert.Equal(PadButton.A.Flag(), horn.GamepadButtons);
        Assert.Same(game.Graphics, runtime.Services.Get<GraphicsSettings>());
    }

    /// <summary>
    /// Options marked as read where they are used have no follower to notify, so they are left out.
    /// The rest come from the option table, so a new row is tested without a change here.
    /// </summary>
    public static TheoryData<string> Options() =>
        [.. OptionKeys.All.Where(option => option.FollowedBy != OptionKeys.ReadWhereUsed).Select(option => option.Key.Name)];

    /// <summary>What the options' followers set, all together: an option whose row names the wrong follower changes none of it.</summary>
    private static object Followed(Runtime runtime)
    {
        // Joined into one string so that two snapshots compare by value. A follower's setting must
        // be listed here, or the test of an option that changes only that setting fails.
        var graphics = runtime.Services.Get<GraphicsSettings>();
        var motion = MotionEffects.Of(runtime);
        return string.Join(' ',
            runtime.Audio.GroupVolume(AudioGroup.Effects), runtime.Audio.GroupVolume(AudioGroup.Music),
            runtime.Input.Accelerometer.RiseTime, runtime.Input.Accelerometer.DeadZone,
            motion.CameraShake, motion.SpeedStreaks, motion.WidenViewWithSpeed, motion.CrashFlash,
            runtime.Ui.TextScale, HudLook.Of(runtime).HighContrast, graphics.WindowSize, graphics.FullScreen, graphics.VSync,
            graphics.Antialiasing, graphics.MaxFps, graphics.RenderScale, graphics.TrafficDensity, Engine.Rendering.DetailReach.Of(runtime).Scale,
            runtime.Objects.Single(o => o.Name == nameof(FrameRateReadout)).ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Options))]
    public void Each_option_once_changed_reaches_the_follower_its_row_names(string name)
    {
        var option = OptionKeys.All.Single(o => o.Key.Name == name);
        using var game = GameSetup.Start(Start());
        var options = game.Runtime.Services.Get<GameOptions>();
        var before = Followed(game.Runtime);

        // Picks an end of the range that differs from the default, which is in force because
        // nothing is saved: an option at its maximum goes to its minimum, any other to its
        // maximum.
        options.Set(option, option.Key.Default == option.Max ? option.Min : option.Max);

        Assert.NotEqual(before, Followed(game.Runtime));
    }

    [Fact]
    public void Every_scene_is_registered_once_and_the_launch_options_are_handed_over()
    {
        var launch = new LaunchOptions { Mode = PreferenceKeys.TimeMode, Level = 4 };

        using var game = GameSetup.Start(Start(launch));
        var scenes = game.Runtime.Scenes;

        var registered = Enumerable.Range(0, scenes.Count).Select(i => scenes.Find(i)!.Name).ToArray();
        // Every name declared is registered, so a scene named but left out of the list fails here.
        var named = typeof(SceneNames).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);
        // Both sides are sorted, so order is ignored here, while a missing, extra or doubly
        // registered scene fails.
        Assert.Equal(named.Order(), registered.Order());
        // The title hands over to index 1, which steps on to the menu, which starts the race.
        Assert.Equal([SceneNames.Title, SceneNames.AdsStart, SceneNames.MainMenu, SceneNames.Stage1], registered[..4]);
        // The very same object must be handed over, while its mode lands in the preferences and
        // its level in the menu's static field.
        Assert.Same(launch, game.Runtime.Services.Get<LaunchOptions>());
        Assert.Equal(PreferenceKeys.TimeMode, game.Runtime.Services.Get<IPreferences>().Get(PreferenceKeys.Mode));
        Assert.Equal(4, Game.Scenes.Menu.StartGame.currentLevel);
    }
}
