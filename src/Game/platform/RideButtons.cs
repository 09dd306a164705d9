using LaneRush.Engine;
using LaneRush.Engine.Input;

namespace LaneRush.Game.Platform;

/// <summary>One of the ride's gamepad actions, the option it is saved under and its default control.</summary>
public sealed record PadAction(string Label, PreferenceKey<string> Option, PadButton Default);

/// <summary>
/// The player's gamepad controls for the ride: one per action; steering stays on the left stick.
/// Binding a control that another action holds swaps the two, so every action keeps one and no control
/// means two things. Start always pauses, and the back action never takes a control the menus move or
/// choose with (A, the d-pad) or one the paddock uses (A, Y, the shoulders), since it goes back there too.
/// </summary>
public sealed class RideButtons
{
    public static readonly PadAction Accelerate = new("ACCELERATE", new("pad.accelerate", ""), PadButton.RightTrigger);
    public static readonly PadAction Brake = new("BRAKE", new("pad.brake", ""), PadButton.LeftTrigger);
    public static readonly PadAction Horn = new("HORN", new("pad.horn", ""), PadButton.Y);
    public static readonly PadAction Headlight = new("HEADLIGHT", new("pad.headlight", ""), PadButton.X);
    public static readonly PadAction Back = new("PAUSE / BACK", new("pad.back", ""), PadButton.B);

    public static readonly PadAction[] Actions = [Accelerate, Brake, Horn, Headlight, Back];

    private readonly PadButton[] _buttons = new PadButton[Actions.Length];

    public RideButtons() => Reset();

    public PadButton this[PadAction action] => _buttons[Array.IndexOf(Actions, action)];

    public static bool CanBind(PadButton button) => button != PadButton.None && Enum.IsDefined(button);

    /// <summary>
    /// Gives <paramref name="target"/> the control; the action that held it takes the target's old one and
    /// is returned as <c>SwappedWith</c>. Refused (<c>Bound</c> false) when the back action would end on a
    /// menu or paddock control: asked for one itself (no holder returned), or offered one in a swap (the holder returned).
    /// </summary>
    public (bool Bound, PadAction? SwappedWith) Bind(PadAction target, PadButton button)
    {
        if (!CanBind(button) || !Fits(target, button)) return (false, null);
        var index = Array.IndexOf(Actions, target);
        var old = _buttons[index];
        var holder = Array.IndexOf(_buttons, button);
        if (holder == index) return (true, null);
        var other = holder < 0 ? null : Actions[holder];
        if (other != null && !Fits(other, old)) return (false, other);
        _buttons[index] = button;
        if (holder >= 0) _buttons[holder] = old;
        return (true, other);
    }

    private static bool Fits(PadAction action, PadButton button) =>
        action != Back || !(GamepadKeys.IsMenuControl(button) || (button.Flag() & GameInput.OnFootButtons) != 0);

    public void Reset()
    {
        for (var i = 0; i < Actions.Length; i++) _buttons[i] = Actions[i].Default;
    }

    /// <summary>Puts the controls into the ride's buttons and the pad's back key; keys and mouse stay as they are.</summary>
    public void ApplyTo(InputState input)
    {
        var map = input.Bindings;
        map.Buttons.Find(b => b.Name == GameInput.Accelerate)?.SetPad(this[Accelerate]);
        map.Buttons.Find(b => b.Name == GameInput.Brake)?.SetPad(this[Brake]);
        map.Buttons.Find(b => b.Name == GameInput.Horn)?.SetPad(this[Horn]);
        map.Buttons.Find(b => b.Name == GameInput.Light)?.SetPad(this[Headlight]);
        input.PadKeys.Back = this[Back];
    }

    /// <summary>The controls of a running game, read from its options the first time they are asked for.</summary>
    public static RideButtons Of(Runtime runtime)
    {
        if (runtime.Services.Find<RideButtons>() is { } buttons) return buttons;
        buttons = new RideButtons();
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

    /// <summary>Reads the saved controls; an action whose text names no usable control keeps its default.</summary>
    public void LoadFrom(GameOptions options)
    {
        Reset();
        foreach (var action in Actions)
            if (TryParse(options.Get(action.Option), out var button)) Bind(action, button);
    }

    public static bool TryParse(string text, out PadButton button) =>
        Enum.TryParse(text, ignoreCase: false, out button) && CanBind(button) && !int.TryParse(text, out _);
}
