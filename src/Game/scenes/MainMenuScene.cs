using System.Numerics;
using LaneRush.Engine;
using LaneRush.Game.Ads;
using LaneRush.Engine.Audio;
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.Menus;
using LaneRush.Game.Scenes.Backdrop;
using LaneRush.Game.Scenes.Menu;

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
        var game = runtime.CreateObject("MenuController").AddComponent<StartGame>();
        game.MainCanvas = HomeScreen.Build(ui, game);
        game.GameModes = ModeScreen.Build(ui, game);
        game.LevelCanvas = LevelScreen.Build(ui, game);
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
        var plate = ui.Image("CoinPlate", bar.Transform, MenuPalette.Panel, Anchor.TopRight, new Vector2(-24, 20), new Vector2(200, 56), corner: 28);
        plate.RaycastTarget = false;
        var coin = ui.Image("Coin", plate.Transform, MenuPalette.Coin, Anchor.Left, new Vector2(10, 0), new Vector2(38, 38), corner: 19);
        coin.RaycastTarget = false;
        ui.Text("CoinMark", coin.Transform, "C", 24, Anchor.Center, Vector2.Zero, new Vector2(38, 38), color: MenuPalette.KeyText, bold: true);
        return ui.Text("coins", plate.Transform, "0", 30, Anchor.Left, new Vector2(60, 0), new Vector2(128, 44), TextAlignment.MiddleLeft, bold: true);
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
