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

    /// <summary>Where the focus goes back to on closing; without it, the control that had it at opening.</summary>
    public Selectable? returnTo;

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
        if (lost && (returnTo ?? _previous) is { IsActiveAndEnabled: true } back) events.Focus(back);
        _previous = null;
    }
}
