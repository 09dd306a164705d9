using LaneRush.Engine;
using LaneRush.Game.Ads;
using LaneRush.Game.Scenes.Menu;

namespace LaneRush.Game.Scenes;

/// <summary>
/// The scene after the title: it starts the interstitial placement, which stays for the whole run of the
/// game, and steps straight on to the main menu. For its one frame it shows the menu's backdrop.
/// </summary>
public static class AdsStartScene
{
    public const string Name = "AdsStart";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    public static void Build(Runtime runtime)
    {
        MenuBackground.Add(new MenuUi(runtime));
        runtime.CreateObject("Admob").AddComponent<Admob_inst>();
        runtime.CreateObject("adInitialize").AddComponent<adInitialize>();
    }
}
