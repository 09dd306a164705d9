using LaneRush.Engine;
using LaneRush.Engine.UI;

namespace LaneRush.Game.Scenes;

/// <summary>Gives a panel's main button the keyboard focus whenever the panel is shown, so Enter answers it at once.</summary>
public sealed class FocusOnShow : Behaviour
{
    public Selectable? target;

    protected override void OnEnable() => Runtime.Ui.Events.Focus(target);
}
