using System.Numerics;
using LaneRush.Engine.UI;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>The loading screen shown while the race is prepared: a title, a filling bar and riding tips in turn.</summary>
public static class LoadingScreen
{
    public static Canvas Build(MenuUi ui)
    {
        var canvas = ui.Canvas("Loading", sortOrder: 0, shown: false);
        var root = canvas.Transform;
        ui.Text("Title", root, "LOADING", 64, Anchor.Center, new Vector2(0, -70), new Vector2(700, 84), bold: true);
        var track = ui.Image("Track", root, MenuPalette.Panel, Anchor.Center, new Vector2(0, 20), new Vector2(640, 22), corner: 11);
        track.RaycastTarget = false;
        var fill = ui.Image("Fill", track.Transform, MenuPalette.Primary, Anchor.Left, new Vector2(3, 0), new Vector2(634, 16), corner: 8);
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var bar = canvas.GameObject.AddComponent<LoadingBar>();
        bar.fill = fill;
        bar.seconds = StartGame.LoadingSeconds;
        // On a plate: the live backdrop's road and scenery run behind it.
        var plate = ui.Image("TipPlate", root, MenuPalette.Panel, Anchor.Center, new Vector2(0, 90), new Vector2(960, 52), corner: 26);
        plate.RaycastTarget = false;
        var tips = canvas.GameObject.AddComponent<LoadingTips>();
        tips.tip = ui.Text("Tip", plate.Transform, "", 26, Anchor.Center, Vector2.Zero, new Vector2(940, 44), color: MenuPalette.Muted);
        return canvas;
    }
}
