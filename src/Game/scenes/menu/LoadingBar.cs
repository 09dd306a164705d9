using LaneRush.Engine;
using LaneRush.Engine.UI;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>Fills the loading screen's bar over the loading wait, from the moment the screen is shown.</summary>
public sealed class LoadingBar : Behaviour
{
    public Image? fill;
    public float seconds = 3f;
    private double _shownAt;

    protected override void OnEnable()
    {
        _shownAt = Time.UnscaledTime;
        if (fill != null) fill.FillAmount = 0;
    }

    protected override void Update()
    {
        if (fill != null) fill.FillAmount = (float)((Time.UnscaledTime - _shownAt) / seconds);
    }
}
