using LaneRush.Engine;
using LaneRush.Engine.UI;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>
/// Puts the keyboard focus on a screen's chosen control when the screen is shown, and hands it back to
/// the control that had it when the screen (a dialog) closes, so keys and gamepad never lose their place.
/// The choice waits for the end of the frame, so a screen that sets up its buttons as it opens is ready.
/// </summary>
public sealed class ScreenFocus : Behaviour
{
    /// <summary>Picks the control to focus; by default nothing is focused.</summary>
    public Func<Selectable?> pick = () => null;

    private Selectable? _previous;
    private bool _pending;

    protected override void OnEnable()
    {
        _previous = Runtime.Ui.Events.Focused;
        _pending = true;
    }

    protected override void LateUpdate()
    {
        if (!_pending) return;
        _pending = false;
        var chosen = pick();
        if (chosen is { Interactable: true, IsActiveAndEnabled: true }) Runtime.Ui.Events.Focus(chosen);
    }

    protected override void OnDisable()
    {
        var events = Runtime.Ui.Events;
        var lost = events.Focused == null || !events.Focused.IsActiveAndEnabled;
        if (lost && _previous is { IsActiveAndEnabled: true }) events.Focus(_previous);
        _previous = null;
    }
}
