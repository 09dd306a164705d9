using LaneRush.Engine;
using LaneRush.Game.Ads;
using LaneRush.Engine.Audio;
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Scenes.Backdrop;

namespace LaneRush.Game.Scenes;

/// <summary>
/// The main menu scene: the backdrop, the home, mode, level and loading screens, the coin balance, the
/// dialogs over them, the menu music and the banner at the bottom, all wired to one <see cref="StartGame"/>.
/// </summary>
public static class MainMenuScene
{
    public static readonly string[] OtherGames = ["ROAD DASH", "SKY DRIFT", "HILL RIDER"];

    public static void Register(SceneManager scenes) => scenes.Register(SceneNames.MainMenu, Build, BackdropWarmUp.Prepare);

    public static void Build(Runtime runtime)
    {
        var ui = new MenuUi(runtime);
        // Made before the screens because their builders take it; its fields fill from here down,
        // so a builder can rely only on those assigned above its call.
        var game = runtime.CreateObject("MenuController").AddComponent<StartGame>();
        game.MainCanvas = HomeScreen.Build(ui, game);
        game.GameModes = ModeScreen.Build(ui, game);
        game.LevelCanvas = LevelScreen.Build(ui, game);
        // Takes the level screen, so it must stay below the line that assigns LevelCanvas.
        MenuBackdrop.Add(runtime, game.LevelCanvas);
        game.Loading = LoadingScreen.Build(ui);
        game.coins = CoinBalance(ui);
        MenuDialogs.Build(ui, game);
        game.BGMusic = Music(runtime);
        runtime.CreateObject("AdBannerPlacement").AddComponent<ADMOB_BANNER>();
        ScreenHelpers.AddFullScreenOption(runtime);
    }

    private static Text CoinBalance(MenuUi ui)
    {
        var bar = ui.Canvas("TopBar", sortOrder: 5);
        bar.KeyboardNavigation = false;
        return ui.CoinPlate(bar.Transform, 200);
    }

    /// <summary>The music source's own volume: with the clip's level, about −17 dBFS at the default sliders.</summary>
    public const float MusicVolume = 1f;

    private static GameObject Music(Runtime runtime)
    {
        var obj = runtime.CreateObject("BGMusic");
        var source = obj.AddComponent<AudioSource>();
        source.Clip = GameSounds.MenuMusic;
        source.Group = AudioGroup.Music;
        source.Loop = true;
        source.Volume = MusicVolume;
        return obj;
    }
}
