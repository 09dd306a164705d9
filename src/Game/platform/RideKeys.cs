using LaneRush.Engine;
using LaneRush.Engine.Input;

namespace LaneRush.Game.Platform;

/// <summary>One of the ride's keyboard actions, the option it is saved under and its default keys (two slots, the second may be empty).</summary>
public sealed record RideAction(string Label, PreferenceKey<string> Option, Key DefaultFirst, Key DefaultSecond);

/// <summary>Where a key sits: which action, which of its two slots.</summary>
public readonly record struct KeySlot(RideAction Action, int Slot);

/// <summary>
/// The player's keys for the ride: two slots per action. Binding a key that another slot holds swaps
/// the two, so every action keeps a key and no key means two things. Escape and the full-screen and
/// debug keys stay the game's own.
/// </summary>
public sealed class RideKeys
{
    public static readonly RideAction Accelerate = new("ACCELERATE", new("keys.accelerate", ""), Key.Up, Key.W);
    public static readonly RideAction Brake = new("BRAKE", new("keys.brake", ""), Key.Down, Key.S);
    public static readonly RideAction SteerLeft = new("STEER LEFT", new("keys.steerLeft", ""), Key.Left, Key.A);
    public static readonly RideAction SteerRight = new("STEER RIGHT", new("keys.steerRight", ""), Key.Right, Key.D);
    public static readonly RideAction Horn = new("HORN", new("keys.horn", ""), Key.H, Key.None);
    public static readonly RideAction Headlight = new("HEADLIGHT", new("keys.headlight", ""), Key.L, Key.None);

    public static readonly RideAction[] Actions = [Accelerate, Brake, SteerLeft, SteerRight, Horn, Headlight];

    public const int Slots = 2;

    private static readonly Key[] Reserved = [Key.None, Key.Escape, Key.F3, Key.F5, Key.F11];

    private readonly Key[] _keys = new Key[Actions.Length * Slots];

    public RideKeys() => Reset();

    public Key this[RideAction action, int slot] => _keys[Index(action, slot)];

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
            return (false, new KeySlot(Actions[holder / Slots], holder % Slots));
        _keys[index] = key;
        if (holder < 0) return (true, null);
        _keys[holder] = old;
        var swapped = new KeySlot(Actions[holder / Slots], holder % Slots);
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
        for (var i = 0; i < Actions.Length; i++)
        {
            _keys[i * Slots] = Actions[i].DefaultFirst;
            _keys[i * Slots + 1] = Actions[i].DefaultSecond;
        }
    }

    /// <summary>Puts the keys into the ride's buttons and steering axis; their gamepad and mouse parts stay as they are.</summary>
    public void ApplyTo(InputMap map)
    {
        Fill(map.Buttons.Find(b => b.Name == GameInput.Accelerate)?.Keys, Accelerate);
        Fill(map.Buttons.Find(b => b.Name == GameInput.Brake)?.Keys, Brake);
        Fill(map.Buttons.Find(b => b.Name == GameInput.Horn)?.Keys, Horn);
        Fill(map.Buttons.Find(b => b.Name == GameInput.Light)?.Keys, Headlight);
        var steer = map.Axes.Find(a => a.Name == GameInput.Horizontal);
        Fill(steer?.Negative, SteerLeft);
        Fill(steer?.Positive, SteerRight);
    }

    /// <summary>The keys of a running game, read from its options the first time they are asked for.</summary>
    public static RideKeys Of(Runtime runtime)
    {
        if (runtime.Services.Find<RideKeys>() is { } keys) return keys;
        keys = new RideKeys();
        keys.LoadFrom(GameOptions.Of(runtime));
        runtime.Services.Set(keys);
        return keys;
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
        foreach (var action in Actions) options.Set(action.Option, $"{Name(this[action, 0])},{Name(this[action, 1])}");
    }

    /// <summary>Reads the saved keys; an action whose text does not name usable keys keeps its defaults.</summary>
    public void LoadFrom(GameOptions options)
    {
        Reset();
        foreach (var action in Actions)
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

    private static bool TryKey(string name, out Key key) => Enum.TryParse(name, ignoreCase: false, out key) && CanBind(key) && !int.TryParse(name, out _);

    private void ClearSecond(RideAction action)
    {
        // Only when the first slot has a key of its own, so the action stays bound.
        if (this[action, 0] != Key.None) _keys[Index(action, 1)] = Key.None;
    }

    private void Fill(List<Key>? keys, RideAction action)
    {
        if (keys == null) return;
        keys.Clear();
        for (var slot = 0; slot < Slots; slot++)
            if (this[action, slot] != Key.None) keys.Add(this[action, slot]);
    }

    private static string Name(Key key) => key == Key.None ? "" : key.ToString();

    private static int Index(RideAction action, int slot) => Array.IndexOf(Actions, action) * Slots + slot;
}
