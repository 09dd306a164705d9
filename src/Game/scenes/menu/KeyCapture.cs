using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Engine.UI;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>
/// The "press a key" prompt: shown for one key slot or one gamepad action, it takes the next key or pad
/// control that goes down (not the press that opened it), binds it, says what happened and closes.
/// Escape is the menu's back key, which closes the prompt without a change; while a pad control is
/// asked for, the pad's own back button is taken as a binding and Start closes the prompt instead.
/// </summary>
public sealed class KeyCapture : Behaviour
{
    private static readonly Key[] Candidates = Enum.GetValues<Key>().Where(key => key is not (Key.None or Key.Escape)).ToArray();

    public Text title = null!;
    public Text question = null!;
    public Text hint = null!;
    public Text status = null!;

    /// <summary>Called after a key or control was bound, so the caps can show it.</summary>
    public Action changed = () => { };

    private KeyBindings _keySet = null!;
    private KeySlot _keyTarget;
    private PadAction? _padTarget;
    private GamepadState _padBefore;
    private long _openedOnFrame;
    private Selectable? _returnFocus;

    /// <summary>Asks for a key for one slot of <paramref name="set"/>; conflicts are settled within that set.</summary>
    public void Ask(KeyBindings set, KeySlot target)
    {
        _keySet = set;
        _keyTarget = target;
        _padTarget = null;
        Open("NEW KEY", $"PRESS A KEY FOR {target.Action.Label}", "Esc leaves the key as it was");
    }

    public void Ask(PadAction target)
    {
        _padTarget = target;
        Open("NEW BUTTON", $"PRESS A BUTTON FOR {target.Label}", "Start or Esc leaves the button as it was");
        Input.PadKeys.Back = PadButton.None;
    }

    private void Open(string title, string question, string hint)
    {
        this.title.Content = title;
        _openedOnFrame = Time.FrameCount;
        _padBefore = Input.Gamepad;
        this.question.Content = question;
        this.hint.Content = hint;
        // No control keeps the focus meanwhile, so Enter or Space taken as a key presses nothing as well.
        _returnFocus = Runtime.Ui.Events.Focused;
        Runtime.Ui.Events.Focus(null);
        GameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        Input.PadKeys.Back = PadBindings.Of(Runtime)[RideButtons.Back];
        Runtime.Ui.Events.Focus(_returnFocus);
    }

    protected override void Update()
    {
        var pad = Input.Gamepad;
        var pressed = PadButtonParts.WentDown(pad, _padBefore);
        _padBefore = pad;
        if (Time.FrameCount == _openedOnFrame) return;
        if (_padTarget != null)
        {
            if (pressed != PadButton.None) Take(_padTarget, pressed);
            return;
        }
        foreach (var key in Candidates)
        {
            if (!Input.GetKeyDown(key)) continue;
            Take(key);
            return;
        }
    }

    private void Take(Key key)
    {
        var keys = _keySet;
        var (bound, swapped) = keys.Bind(_keyTarget, key);
        status.Content = (bound, swapped) switch
        {
            (true, { } other) => $"{KeyCaps.Name(key)} moved from {other.Action.Label}, which now has {KeyCaps.Name(keys[other.Action, other.Slot])}",
            (true, null) => $"{_keyTarget.Action.Label} now has {KeyCaps.Name(key)}",
            (false, { } other) => $"{KeyCaps.Name(key)} is the only key of {other.Action.Label}: give it another first",
            _ => $"{KeyCaps.Name(key)} is kept by the game",
        };
        if (bound) keys.Commit(Runtime);
        Close(bound);
    }

    private void Take(PadAction target, PadButton button)
    {
        var buttons = PadBindings.Of(Runtime);
        var (bound, swapped) = buttons.Bind(target, button);
        var name = PadNames.Name(button);
        status.Content = (bound, swapped) switch
        {
            (true, { } other) when other != target => $"{name} moved from {other.Label}, which now has {PadNames.Name(buttons[other])}",
            (true, _) => $"{target.Label} now has {name}",
            (false, { } other) when other != target => $"{name} stays on {other.Label}, which cannot take {PadNames.Name(buttons[target])}",
            _ when target == RideButtons.Back => $"{name} is used in the menus or the paddock, so it cannot pause or go back",
            _ when button == buttons[RideButtons.Back] => $"{name} pauses and goes back, so it cannot {target.Label}",
            _ when button is PadButton.LeftShoulder or PadButton.RightShoulder => $"{name} turns the camera behind, so it cannot {target.Label}",
            _ => $"{name} presses an arrow key, so it cannot {target.Label}",
        };
        if (bound) buttons.Commit(Runtime);
        Close(bound);
    }

    private void Close(bool bound)
    {
        if (bound) changed();
        GameObject.SetActive(false);
    }
}
