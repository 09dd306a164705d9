using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Platform;
using LaneRush.Game.Scenes;
using LaneRush.Game.Tests.Race;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Game.Tests.MainMenu;

/// <summary>
/// The game from launch on the headless host, with its preferences on disk in a fresh folder: the title,
/// the menu's fuel mode, a patch and level 1, the race ridden to its target, "next", and back on the
/// level screen with level 2 open. Every step goes through the buttons a player would press.
/// </summary>
[Collection(RaceCollection.Name)]
public sealed class JourneyTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"lanerush-journey-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void FromLaunchThroughAFuelLevelAndBackToTheNextLevel()
    {
        RunWide.Reset();
        var host = new GameTestHost(logLevel: LogLevel.Info);
        var runtime = host.Runtime;
        using var store = PreferencesStore.Open(_folder, runtime.Log, () => new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        using var persistence = PreferencesPersistence.Attach(runtime, store);
        GameScenes.Register(runtime.Scenes, autopilot: true);
        runtime.LoadSceneNow(0);

        Assert.True(host.RunUntil(() => Active(runtime) == SceneNames.MainMenu, 5 * 60));
        host.Frame();
        Press(runtime, "Play");
        Press(runtime, "FUEL");
        PressCard(runtime, "GRASS");
        Press(runtime, "1");
        // The race's content is made on a worker while the stepped frames run on, so the count is generous.
        Assert.True(host.RunUntil(() => Active(runtime) == SceneNames.Stage1, 1_000_000));
        Assert.Equal(1, StartGame.currentLevel);

        // The autopilot answers the mission panel's START itself and rides the level.
        var menu = runtime.FindComponent<MenuScript>()!;
        Assert.True(host.RunUntil(() => menu.levelComplete is { ActiveInHierarchy: true }, 120 * 60), "the level was not completed");
        host.Frame();
        Press(runtime, "NextButton");
        host.Frame();
        host.Frame();

        Assert.Equal(SceneNames.MainMenu, Active(runtime));
        var game = runtime.FindComponent<StartGame>()!;
        Assert.True(game.LevelCanvas.GameObject.ActiveSelf);
        Assert.False(game.MainCanvas.GameObject.ActiveSelf);
        var panel = game.levelsPanel.Transform;
        Assert.Equal([true, true, false], Enumerable.Range(0, 3).Select(i => panel.GetChild(i).GameObject.GetComponent<Button>()!.Interactable));

        runtime.Quit();
        var saved = PreferencesJson.Read(File.ReadAllBytes(Path.Combine(_folder, PreferencesFile.FileName)));
        Assert.True(saved.IsClean);
        Assert.Equal(1, saved.Values[PreferenceKeys.LevelsFuel.Name].Int);
        Assert.Equal("fuel", saved.Values[PreferenceKeys.Mode.Name].Text);
        Assert.Equal(2, saved.Values[PreferenceKeys.Patch.Name].Int);
    }

    private static string Active(Runtime runtime) => runtime.Scenes.ActiveScene!.Name;

    /// <summary>Clicks the shown, usable button whose object has this name.</summary>
    private static void Press(Runtime runtime, string name)
    {
        var button = runtime.Objects.Where(o => o.Name == name && o.ActiveInHierarchy).Select(o => o.GetComponent<Button>()).Single(b => b != null)!;
        Assert.True(button.Interactable, $"{name} is not usable");
        button.Click();
    }

    private static void PressCard(Runtime runtime, string patch)
    {
        var card = runtime.Objects.Single(o => o.Name == patch && o.ActiveInHierarchy).Transform.Find("Card")!;
        card.GameObject.GetComponent<Button>()!.Click();
    }
}
