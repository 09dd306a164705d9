using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Engine.Platform;
using LaneRush.Engine.UI;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.SceneWiring;
using LaneRush.TestSupport;

namespace LaneRush.Game.Tests.MainMenu;

/// <summary>Opens links and shares into lists, so tests can read what the menu handed out.</summary>
internal sealed class RecordingPlatform : IUrlOpener, IShareSheet
{
    public List<string> Opened { get; } = new();
    public List<string> Shared { get; } = new();

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }

    public void Share(string text) => Shared.Add(text);
}

/// <summary>
/// The real main menu scene on the headless host, in the game composed with preferences in memory, and a stand-in race
/// scene that only records that it was built.
/// </summary>
internal sealed class MenuRig
{
    public const string RaceStandIn = "race stand-in";

    /// <param name="keepRunWide">Leaves the run-wide values as the test set them, as a scene coming back to the menu does.</param>
    public MenuRig(MemoryPreferences? prefs = null, bool levelComplete = false, GameOptions? options = null, bool keepRunWide = false)
    {
        Prefs = prefs ?? new MemoryPreferences();
        Options = options ?? new GameOptions(new MemoryPreferences());
        ComposedGame.On(Host, Prefs, Options);
        // The menu as a fresh process opens it: the launch's level is only for a race started straight away.
        if (!keepRunWide) RunWide.Reset();
        MenuScript.isLevelComplete = levelComplete;
        Runtime.Services.Set<IUrlOpener>(Platform);
        Runtime.Services.Set<IShareSheet>(Platform);
        TitleScene.Register(Runtime.Scenes);
        MainMenuScene.Register(Runtime.Scenes);
        Runtime.Scenes.Register(SceneNames.Stage1, rt => rt.CreateObject(RaceStandIn));
        Runtime.LoadSceneNow(SceneNames.MainMenu);
        Host.Frame();
        Game = Runtime.FindComponent<StartGame>()!;
    }

    public GameTestHost Host { get; } = new();
    public Runtime Runtime => Host.Runtime;
    public MemoryPreferences Prefs { get; }
    public GameOptions Options { get; }
    public RecordingPlatform Platform { get; } = new();
    public StartGame Game { get; }

    public static MemoryPreferences PrefsWith(params (string Key, object Value)[] values)
    {
        var prefs = new MemoryPreferences();
        foreach (var (key, value) in values)
        {
            if (value is int i) prefs.SetInt(key, i);
            else prefs.SetString(key, (string)value);
        }
        return prefs;
    }

    /// <summary>Names of the four screens that are shown now.</summary>
    public string[] ShownScreens() =>
        new[] { Game.MainCanvas, Game.GameModes, Game.LevelCanvas, Game.Loading }
            .Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name).ToArray();

    /// <summary>Child indices of the usable level buttons.</summary>
    public int[] UsableLevels()
    {
        var panel = Game.levelsPanel.Transform;
        return Enumerable.Range(0, panel.ChildCount).Where(i => panel.GetChild(i).GameObject.GetComponent<Button>()!.Interactable).ToArray();
    }

    public void Back() => Host.TapKey(Key.Escape);

    /// <summary>A button found by its object's name under a shown screen or panel.</summary>
    public Button ButtonNamed(string name) =>
        Runtime.Objects.Where(o => o.Name == name && o.ActiveInHierarchy).Select(o => o.GetComponent<Button>()).Single(b => b != null)!;

    /// <summary>Clicks the middle of a button as laid out in a fresh frame.</summary>
    public void ClickOn(Button button)
    {
        Host.Frame();
        ClickAt(button.ScreenRect.Center);
    }

    /// <summary>Presses and releases the left mouse button over a window pixel, a frame each.</summary>
    public void ClickAt(System.Numerics.Vector2 pixel)
    {
        Runtime.Input.PointerPosition = pixel;
        Runtime.Input.SetMouseButton(0, true);
        Host.Frame();
        Runtime.Input.SetMouseButton(0, false);
        Host.Frame();
    }
}
