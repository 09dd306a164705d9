using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Scenes.Menu;
using LaneRush.Game.Scenes.Backdrop;

namespace LaneRush.Game.Scenes;

/// <summary>The first scene: the game's name over the menu backdrop for a few seconds, then the main menu.</summary>
public static class TitleScene
{
    public static void Register(SceneManager scenes) => scenes.Register(SceneNames.Title, Build);

    public static void Build(Runtime runtime)
    {
        // The main menu's backdrop is made while the title shows.
        BackdropWarmUp.Begin();
        var ui = new MenuUi(runtime);
        MenuBackground.Add(ui);
        var canvas = ui.Canvas("TitleCanvas", sortOrder: 0);
        MenuBackground.AddLogo(ui, canvas.Transform, new Vector2(0, 230), 96);
        ui.Text("Tagline", canvas.Transform, "Ride the endless road", 32, Anchor.Top, new Vector2(0, 380), new Vector2(800, 44), color: MenuPalette.Muted);
        var hint = ui.Image("HintPlate", canvas.Transform, MenuPalette.Panel, Anchor.Bottom, new Vector2(0, -56), new Vector2(300, 48), corner: 24);
        hint.RaycastTarget = false;
        ui.Text("Hint", hint.Transform, "Press any key", 24, Anchor.Center, Vector2.Zero, new Vector2(280, 40), color: MenuPalette.Accent);

        var director = runtime.CreateObject("SceneDirector");
        director.AddComponent<LoadNextScene>();
        director.AddComponent<TitleSkip>();
        ScreenHelpers.AddFullScreenOption(runtime);
    }
}
