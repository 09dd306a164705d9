using LaneRush.Engine.Input;

namespace LaneRush.Engine.UI;

/// <summary>
/// Turns the pointer and the keys into control events, once per frame before the frame callbacks.
/// Pointer: the top-most hit control is hovered; pressing on it holds it until the button goes up
/// (a click if it went up over it). Keys: arrows move the focus by position (or to explicit
/// neighbours), Tab and Shift+Tab in reading order, both repeating while held; Enter and Space press
/// the focused control while held. Only controls that are shown, usable and not covered by something
/// drawn above their centre take the focus, so a dialog keeps it to itself; canvases can opt out of
/// keys altogether. Escape is left to the game as the back key.
/// </summary>
public sealed class UiEvents
{
    /// <summary>A navigation key held this long (real seconds) starts repeating, every <see cref="RepeatInterval"/>.</summary>
    public const float RepeatDelay = 0.45f;
    public const float RepeatInterval = 0.12f;

    private readonly UiSystem _ui;
    private readonly Runtime _runtime;
    private readonly Func<Selectable, bool> _isFocusable;
    private Selectable? _pointerHeld;
    private Selectable? _keyHeld;
    private Key _submitKey;
    private Key _repeatKey;
    private float _repeatIn;

    internal UiEvents(UiSystem ui, Runtime runtime)
    {
        _ui = ui;
        _runtime = runtime;
        _isFocusable = IsFocusable;
    }

    /// <summary>The control under the pointer, if it is usable.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>The control with the keyboard focus; the pointer clears it, so the ring shows only for keyboard and gamepad use.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Gives the focus to a control (a menu's first button), or clears it.</summary>
    public void Focus(Selectable? control) => Focused = control;

    public SelectableState StateOf(Selectable control)
    {
        if (!control.Interactable) return SelectableState.Unusable;
        if (control == _keyHeld || (control == _pointerHeld && control == Hovered)) return SelectableState.Pressed;
        if (control == Hovered) return SelectableState.Hovered;
        return control == Focused ? SelectableState.Focused : SelectableState.Normal;
    }

    /// <summary>One frame of UI input, against a fresh layout.</summary>
    internal void Process()
    {
        _ui.Layout();
        var input = _runtime.Input;
        var pointer = input.PointerPosition;
        var hit = _ui.HitTest(pointer);
        Hovered = hit != null && IsUsable(hit) ? hit : null;
        EndHoldsOnUnusable();

        if (input.GetMouseButtonDown(0))
        {
            if (_pointerHeld != null) EndPointerHold(completed: false); // its release went unseen
            Focused = null;
            if (Hovered != null)
            {
                _pointerHeld = Hovered;
                Hovered.PressStarted(pointer, byPointer: true);
            }
        }
        if (_pointerHeld != null && input.GetMouseButton(0)) _pointerHeld.PointerDragged(pointer);
        if (_pointerHeld != null && input.GetMouseButtonUp(0)) EndPointerHold(completed: hit == _pointerHeld);

        if (NavigationPress(input, Key.Tab))
            StepReadingOrder(input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);
        Navigate(input, Key.Left, MoveDirection.Left);
        Navigate(input, Key.Right, MoveDirection.Right);
        Navigate(input, Key.Up, MoveDirection.Up);
        Navigate(input, Key.Down, MoveDirection.Down);
        Submit(input, Key.Enter);
        Submit(input, Key.Space);
    }

    /// <summary>A control that became hidden or unusable lets go of its holds, hover and focus.</summary>
    internal void Forget(Selectable control)
    {
        if (Hovered == control) Hovered = null;
        if (Focused == control) Focused = null;
        if (_pointerHeld == control) EndPointerHold(completed: false);
        if (_keyHeld == control) EndKeyHold(completed: false);
    }

    private bool IsUsable(Selectable s) => s.Interactable && s.IsActiveAndEnabled && s.SeenInLayout == _ui.LayoutPass;

    private bool IsFocusable(Selectable s) =>
        IsUsable(s) && s.ShownOn is { KeyboardNavigation: true } && _ui.HitTest(s.ScreenRect.Center) == s;

    private void EndHoldsOnUnusable()
    {
        if (_pointerHeld != null && !IsUsable(_pointerHeld)) EndPointerHold(completed: false);
        if (_keyHeld != null && !IsUsable(_keyHeld)) EndKeyHold(completed: false);
    }

    private void EndPointerHold(bool completed)
    {
        var held = _pointerHeld!;
        _pointerHeld = null;
        held.PressEnded(completed);
    }

    private void EndKeyHold(bool completed)
    {
        var held = _keyHeld!;
        _keyHeld = null;
        held.PressEnded(completed);
    }

    private void Submit(InputState input, Key key)
    {
        if (input.GetKeyDown(key) && _keyHeld == null && Focused != null)
        {
            if (IsFocusable(Focused))
            {
                _keyHeld = Focused;
                _submitKey = key;
                Focused.PressStarted(Focused.ScreenRect.Center, byPointer: false);
            }
            else Focused = null;
        }
        if (_keyHeld != null && _submitKey == key && input.GetKeyUp(key)) EndKeyHold(completed: true);
    }

    /// <summary>The key went down this frame, or has been held long enough to repeat.</summary>
    private bool NavigationPress(InputState input, Key key)
    {
        if (input.GetKeyDown(key))
        {
            _repeatKey = key;
            _repeatIn = RepeatDelay;
            return true;
        }
        if (key != _repeatKey || !input.GetKey(key)) return false;
        _repeatIn -= _runtime.Time.UnscaledDeltaTime;
        if (_repeatIn > 0) return false;
        _repeatIn += RepeatInterval;
        return true;
    }

    private void Navigate(InputState input, Key key, MoveDirection direction)
    {
        if (!NavigationPress(input, key)) return;
        if (Focused == null || !IsFocusable(Focused))
        {
            Focused = FocusNavigation.First(_ui.Shown, _isFocusable, step: 1);
            return;
        }
        if (Focused.TakeMove(direction)) return;
        var target = Focused.ExplicitNeighbour(direction);
        if (target == null || !IsFocusable(target)) target = FocusNavigation.Nearest(_ui.Shown, Focused, direction, _isFocusable);
        if (target != null) Focused = target;
    }

    private void StepReadingOrder(int step)
    {
        Focused = Focused != null && IsFocusable(Focused)
            ? FocusNavigation.Next(_ui.Shown, Focused, step, _isFocusable)
            : FocusNavigation.First(_ui.Shown, _isFocusable, step);
    }
}
