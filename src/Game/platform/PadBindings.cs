using LaneRush.Engine;
using LaneRush.Engine.Input;

namespace LaneRush.Game.Platform;

/// <summary>
/// The player's gamepad controls: one per action of the ride and of the paddock. Binding a control that
/// another action of the same page holds swaps the two, so every action keeps one and no control means
/// two things at once; the ride and the paddock may share one, since they never run together. The back
/// action pauses and goes back in both, so it never takes a control the menus move or choose with (A,
/// the d-pad) or one the paddock uses now (jump, next view, the shoulders' camera behind), and the
/// paddock's actions never take the back control, the shoulders, or the d-pad, which presses the arrow keys.
/// </summary>
public sealed class PadBindings
{
    public static readonly PadAction[] Actions = [.. RideButtons.Actions, .. PaddockButtons.Actions];

    private readonly PadButton[] _buttons = new PadButton[Actions.Length];

    public PadBindings() => Reset();

    public PadButton this[PadAction action] => _buttons[Array.IndexOf(Actions, action)];

    public static bool CanBind(PadButton button) => button != PadButton.None && Enum.IsDefined(button);

    public static bool IsOnFoot(PadAction action) => Array.IndexOf(PaddockButtons.Actions, action) >= 0;

    /// <summary>Whether the paddock uses the control now: one of its actions holds it, or it turns the camera behind.</summary>
    public bool IsUsedOnFoot(PadButton button) =>
        (button.Flag() & GameInput.CameraBehindButtons) != 0 || Array.Exists(PaddockButtons.Actions, action => this[action] == button);

    /// <summary>
    /// Gives <paramref name="target"/> the control; the action of its page that held it takes the target's
    /// old one and is returned as <c>SwappedWith</c>. Refused (<c>Bound</c> false) when the control does not
    /// fit the target (no holder returned), or the target's old one does not fit the holder (the holder returned).
    /// </summary>
    public (bool Bound, PadAction? SwappedWith) Bind(PadAction target, PadButton button)
    {
        if (!CanBind(button) || !Fits(target, button)) return (false, null);
        var index = Array.IndexOf(Actions, target);
        var old = _buttons[index];
        var holder = HolderOnPage(target, button);
        if (holder == index) return (true, null);
        var other = holder < 0 ? null : Actions[holder];
        _buttons[index] = button;
        if (holder >= 0) _buttons[holder] = old;
        if (other == null || Fits(other, old)) return (true, other);
        _buttons[holder] = button;
        _buttons[index] = old;
        return (false, other);
    }

    // Whether the action may hold the control, the others' controls as they are now.
    private bool Fits(PadAction action, PadButton button)
    {
        if (action == RideButtons.Back) return !GamepadKeys.IsMenuControl(button) && !IsUsedOnFoot(button);
        if (!IsOnFoot(action)) return true;
        return button != this[RideButtons.Back] && (button.Flag() & GameInput.CameraBehindButtons) == 0
            && button is not (>= PadButton.DPadUp and <= PadButton.DPadRight);
    }

    private int HolderOnPage(PadAction target, PadButton button)
    {
        for (var i = 0; i < Actions.Length; i++)
            if (_buttons[i] == button && IsOnFoot(Actions[i]) == IsOnFoot(target)) return i;
        return -1;
    }

    public void Reset()
    {
        for (var i = 0; i < Actions.Length; i++) _buttons[i] = Actions[i].Default;
    }

    /// <summary>Puts the controls into the ride's and the paddock's buttons and the pad's back key; keys and mouse stay as they are.</summary>
    public void ApplyTo(InputState input)
    {
        ApplyTo(input.Bindings);
        input.PadKeys.Back = this[RideButtons.Back];
    }

    /// <summary>Puts the controls into the buttons they drive; the back control, which drives none, is the pad's back key.</summary>
    public void ApplyTo(InputMap map)
    {
        foreach (var action in Actions)
            if (action.Input != null) map.Buttons.Find(b => b.Name == action.Input)?.SetPad(this[action]);
    }

    /// <summary>The controls of a running game, read from its options the first time they are asked for.</summary>
    public static PadBindings Of(Runtime runtime)
    {
        if (runtime.Services.Find<PadBindings>() is { } buttons) return buttons;
        buttons = new PadBindings();
        buttons.LoadFrom(GameOptions.Of(runtime));
        runtime.Services.Set(buttons);
        return buttons;
    }

    /// <summary>Saves the controls in the options and puts them into the runtime's input at once.</summary>
    public void Commit(Runtime runtime)
    {
        SaveTo(GameOptions.Of(runtime));
        ApplyTo(runtime.Input);
    }

    /// <summary>The controls as saved: each action's control by name, e.g. "RightTrigger".</summary>
    public void SaveTo(GameOptions options)
    {
        foreach (var action in Actions) options.Set(action.Option, this[action].ToString());
    }

    /// <summary>
    /// Reads the saved controls; an action whose text names no usable control keeps its default. Saved
    /// controls that fit together are taken as they are, whatever order binding them one by one would
    /// need (the back control may sit where the paddock's defaults were); others are bound one by one.
    /// </summary>
    public void LoadFrom(GameOptions options)
    {
        Reset();
        for (var i = 0; i < Actions.Length; i++)
            if (TryParse(options.Get(Actions[i].Option), out var button)) _buttons[i] = button;
        if (FitTogether()) return;
        var saved = (PadButton[])_buttons.Clone();
        Reset();
        for (var i = 0; i < Actions.Length; i++) Bind(Actions[i], saved[i]);
    }

    private bool FitTogether()
    {
        for (var i = 0; i < Actions.Length; i++)
            if (!Fits(Actions[i], _buttons[i]) || HolderOnPage(Actions[i], _buttons[i]) != i) return false;
        return true;
    }

    public static bool TryParse(string text, out PadButton button) =>
        Enum.TryParse(text, ignoreCase: false, out button) && CanBind(button) && !int.TryParse(text, out _);
}
