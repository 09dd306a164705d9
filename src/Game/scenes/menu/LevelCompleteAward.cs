using LaneRush.Engine;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>On the level-complete panel: when it shows, the run is paid its coins and the panel says what for.</summary>
public sealed class LevelCompleteAward : Behaviour
{
    public MenuScript menu = null!;
    public CoinTexts texts = null!;

    protected override void OnEnable()
    {
        menu.PayAward();
        menu.WriteAward(texts);
    }
}
