using LaneRush.Engine;
using LaneRush.Engine.Input;

namespace LaneRush.Game.Platform;

/// <summary>One keyboard action, the option it is saved under, its default keys (two slots, the second may be empty) and where they go in the input map.</summary>
public sealed record KeyAction(string Label, PreferenceKey<string> Option, Key DefaultFirst, Key DefaultSecond, InputPlace Place);

/// <summary>Where a key sits: which action, which of its two slots.</summary>
public readonly record struct KeySlot(KeyAction Action, int Slot);

/// <summary>
/// A set of keyboard actions with two key slots each (the ride's, the paddock's). Binding a key that
/// another slot of the set holds swaps the two, so every action keeps a key and no key means two things
/// at once. Escape and the full-screen and debug keys stay the game's own.
/// </summary>
public abstract class KeyBindings
{
    public const int Slots = 2;

    private static readonly Key[] Reserved = [Key.None, Key.Escape, Key.F3, Key.F5, Key.F11];

    private readonly KeyAction[] _actions;
    private readonly Key[] _keys;

    protected KeyBindings(KeyAction[] actions)
    {
        _actions = actions;
        _keys = new Key[actions.Length * Slots];
        Reset();
    }

    public Key this[KeyAction action, int slot] => _keys[Index(action, slot)];

    public static bool CanBind(Key key) => Array.IndexOf(Reserved, key) < 0 && Enum.IsDefined(key);

    /// <summary>
    /// Puts <paramref name="key"/> in the slot. If another slot held it, that slot takes the slot's old
    /// key and is returned as <c>SwappedWith</c>. A swap that would leave the other action without any
    /// key is refused (<c>Bound</c> false), and so is a reserved key.
    /// </summary>
    public (bool Bound, KeySlot? SwappedWith) Bind(KeySlot target, Key key)
    {
        if (!CanBind(key)) return (false, null);
        var index = Index(target.Action, target.Slot);
        var old = _keys[index];
        var holder = Array.IndexOf(_keys, key);
        if (holder == index) return (true, null);
        if (holder >= 0 && old == Key.None && _keys[holder ^ 1] == Key.None)
            return (false, new KeySlot(_actions[holder / Slots], holder % Slots));
        _keys[index] = key;
        if (holder < 0) return (true, null);
        _keys[holder] = old;
        var swapped = new KeySlot(_actions[holder / Slots], holder % Slots);
        FirstSlotFirst(holder / Slots);
        return (true, swapped);
    }

    // An action's key sits in its first slot whenever it has one.
    private void FirstSlotFirst(int action)
    {
        var first = action * Slots;
        if (_keys[first] == Key.None) (_keys[first], _keys[first + 1]) = (_keys[first + 1], Key.None);
    }

    public void Reset()
    {
        for (var i = 0; i < _actions.Length; i++)
        {
            _keys[i * Slots] = _actions[i].DefaultFirst;
            _keys[i * Slots + 1] = _actions[i].DefaultSecond;
        }
    }

    /// <summary>Puts the keys into the input map's buttons and axes; their gamepad and mouse parts stay as they are.</summary>
    public void ApplyTo(InputMap map)
    {
        foreach (var action in _actions) Fill(action.Place.KeysIn(map), action);
    }

    /// <summary>Saves the keys in the options and puts them into the runtime's input at once.</summary>
    public void Commit(Runtime runtime)
    {
        SaveTo(GameOptions.Of(runtime));
        ApplyTo(runtime.Input.Bindings);
    }

    /// <summary>The keys as saved: each action's slots as key names, e.g. "Up,W", an empty slot as nothing ("H,").</summary>
    public void SaveTo(GameOptions options)
    {
        foreach (var action in _actions) options.Set(action.Option, $"{Name(this[action, 0])},{Name(this[action, 1])}");
    }

    /// <summary>Reads the saved keys; an action whose text does not name usable keys keeps its defaults.</summary>
    public void LoadFrom(GameOptions options)
    {
        Reset();
        foreach (var action in _actions)
        {
            if (!TryParse(options.Get(action.Option), out var first, out var second)) continue;
            Bind(new KeySlot(action, 0), first);
            if (second == Key.None) ClearSecond(action);
            else Bind(new KeySlot(action, 1), second);
        }
    }

    /// <summary>Whether a saved text names two slots of usable keys, the first not empty and the two not the same.</summary>
    public static bool TryParse(string text, out Key first, out Key second)
    {
        first = second = Key.None;
        var parts = text.Split(',');
        return parts.Length == Slots && TryKey(parts[0], out first) && first != Key.None
            && (parts[1].Length == 0 || (TryKey(parts[1], out second) && second != first));
    }

    /// <summary>The keyed actions of a page, in its order.</summary>
    protected static KeyAction[] KeysOf(IEnumerable<ControlAction> page) => page.Select(a => a.Keys).OfType<KeyAction>().ToArray();

    /// <summary>The bindings of a running game, read from its options the first time they are asked for.</summary>
    protected static T Of<T>(Runtime runtime) where T : KeyBindings, new()
    {
        if (runtime.Services.Find<T>() is { } keys) return keys;
        keys = new T();
        keys.LoadFrom(GameOptions.Of(runtime));
        runtime.Services.Set(keys);
        return keys;
    }

    /// <summary>Makes <paramref name="keys"/> hold the action's keys, in slot order.</summary>
    private void Fill(List<Key>? keys, KeyAction action)
    {
        if (keys == null) return;
        keys.Clear();
        for (var slot = 0; slot < Slots; slot++)
            if (this[action, slot] != Key.None) keys.Add(this[action, slot]);
    }

    private static bool TryKey(string name, out Key key) => Enum.TryParse(name, ignoreCase: false, out key) && CanBind(key) && !int.TryParse(name, out _);

    private void ClearSecond(KeyAction action)
    {
        // Only when the first slot has a key of its own, so the action stays bound.
        if (this[action, 0] != Key.None) _keys[Index(action, 1)] = Key.None;
    }

    private static string Name(Key key) => key == Key.None ? "" : key.ToString();

    private int Index(KeyAction action, int slot) => Array.IndexOf(_actions, action) * Slots + slot;
}
