using LaneRush.Engine;
using LaneRush.Engine.Input;
using LaneRush.Engine.UI;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes.Menu;

/// <summary>
/// The "press a key" prompt: shown for one slot, it takes the next key that goes down (not the press
/// that opened it), binds it, says what happened and closes. Escape is the menu's back key, which closes
/// the prompt without a change.
/// </summary>
public sealed class KeyCapture : Behaviour
{
    private static readonly Key[] Candidates = Enum.GetValues<Key>().Where(key => key is not (Key.None or Key.Escape)).ToArray();

    public Text question = null!;
    public Text status = null!;

    /// <summary>Called after a key was bound, so the key caps can show it.</summary>
    public Action changed = () => { };

    private KeySlot _target;
    private long _openedOnFrame;
    private Selectable? _returnFocus;

    public void Ask(KeySlot target)
    {
        _target = target;
        _openedOnFrame = Time.FrameCount;
        question.Content = $"PRESS A KEY FOR {target.Action.Label}";
        // No control keeps the focus meanwhile, so Enter or Space taken as a key presses nothing as well.
        _returnFocus = Runtime.Ui.Events.Focused;
        Runtime.Ui.Events.Focus(null);
        GameObject.SetActive(true);
    }

    protected override void OnDisable() => Runtime.Ui.Events.Focus(_returnFocus);

    protected override void Update()
    {
        if (Time.FrameCount == _openedOnFrame) return;
        foreach (var key in Candidates)
        {
            if (!Input.GetKeyDown(key)) continue;
            Take(key);
            return;
        }
    }

    private void Take(Key key)
    {
        var keys = RideKeys.Of(Runtime);
        var (bound, swapped) = keys.Bind(_target, key);
        status.Content = (bound, swapped) switch
        {
            (true, { } other) => $"{KeyCaps.Name(key)} moved from {other.Action.Label}, which now has {KeyCaps.Name(keys[other.Action, other.Slot])}",
            (true, null) => $"{_target.Action.Label} now has {KeyCaps.Name(key)}",
            (false, { } other) => $"{KeyCaps.Name(key)} is the only key of {other.Action.Label}: give it another first",
            _ => $"{KeyCaps.Name(key)} is kept by the game",
        };
        if (bound)
        {
            keys.Commit(Runtime);
            changed();
        }
        GameObject.SetActive(false);
    }
}
