using LaneRush.Engine.Input;

namespace LaneRush.Game.Platform;

/// <summary>Which side of an axis a key pushes, or none for a button.</summary>
public enum AxisSide
{
    Button,
    Negative,
    Positive,
}

/// <summary>Where an action's keys and pad control go in the input map: a named button, or one side of a named axis.</summary>
public sealed record InputPlace(string Name, AxisSide Side = AxisSide.Button)
{
    public List<Key>? KeysIn(InputMap map) => Side switch
    {
        AxisSide.Button => map.Buttons.Find(b => b.Name == Name)?.Keys,
        AxisSide.Negative => map.Axes.Find(a => a.Name == Name)?.Negative,
        AxisSide.Positive => map.Axes.Find(a => a.Name == Name)?.Positive,
        _ => throw new ArgumentOutOfRangeException(nameof(Side), Side, null),
    };
}

/// <summary>Where HOW TO PLAY shows an action: its line, from the top, and what it says the action does.</summary>
public sealed record HelpLine(int Line, string Does);

/// <summary>
/// One thing the player does with a control, whole: the label the controls panel shows, where it goes in the
/// input map, its default keys (none for an action whose key the game keeps), its default pad control
/// (<see cref="PadButton.None"/> where the stick does it) and its line in HOW TO PLAY (null: not shown there).
/// Its saved keys and control are derived from it.
/// </summary>
public sealed class ControlAction
{
    public ControlAction(string label, string name, InputPlace? place, Key first, Key second, PadButton pad, HelpLine? help, string keysPrefix)
    {
        Place = place;
        Help = help;
        if (first != Key.None) Keys = new KeyAction(label, new($"{keysPrefix}.{name}", ""), first, second, place!);
        if (pad != PadButton.None) Pad = new PadAction(label, new($"pad.{name}", ""), pad, place?.Name);
    }

    public InputPlace? Place { get; }
    public HelpLine? Help { get; }

    /// <summary>The player's two keys for it, or null when its key is the game's own.</summary>
    public KeyAction? Keys { get; }

    /// <summary>The player's pad control for it, or null when the stick does it.</summary>
    public PadAction? Pad { get; }
}

/// <summary>
/// Every action the player can rebind, on the two pages of the controls panel, in the order the panel lists
/// them. The keys, pad controls, the panel and HOW TO PLAY all take their lists from here: adding an action
/// is one row (and, in <see cref="GameInput"/>, the name its behaviour asks the input for).
/// </summary>
public static class ControlActions
{
    private static readonly List<ControlAction> OnBike = [];
    private static readonly List<ControlAction> OnFoot = [];

    public static readonly ControlAction Accelerate = Ride("ACCELERATE", "accelerate", new(GameInput.Accelerate), Key.Up, Key.W, PadButton.RightTrigger, new(2, "Accelerate"));
    public static readonly ControlAction Brake = Ride("BRAKE", "brake", new(GameInput.Brake), Key.Down, Key.S, PadButton.LeftTrigger, new(3, "Brake"));
    public static readonly ControlAction SteerLeft = Ride("STEER LEFT", "steerLeft", new(GameInput.Horizontal, AxisSide.Negative), Key.Left, Key.A, PadButton.None, new(0, "Lean left"));
    public static readonly ControlAction SteerRight = Ride("STEER RIGHT", "steerRight", new(GameInput.Horizontal, AxisSide.Positive), Key.Right, Key.D, PadButton.None, new(1, "Lean right"));
    public static readonly ControlAction Horn = Ride("HORN", "horn", new(GameInput.Horn), Key.H, Key.None, PadButton.Y, new(4, "Horn"));
    public static readonly ControlAction Headlight = Ride("HEADLIGHT", "headlight", new(GameInput.Light), Key.L, Key.None, PadButton.X, new(5, "Head light"));

    /// <summary>Pauses and goes back; its key is Escape, the game's own, and its pad control is also the pad's back key.</summary>
    public static readonly ControlAction Back = Ride("PAUSE / BACK", "back", null, Key.None, Key.None, PadButton.B, null);

    /// <summary>The ride's next camera view: chase, close chase, first person.</summary>
    public static readonly ControlAction View = Ride("CHANGE VIEW", "view", new(GameInput.RideView), Key.V, Key.None, PadButton.RightShoulder, new(6, "Change view"));

    public static readonly ControlAction WalkForward = Paddock("WALK FORWARD", "walkForward", new(GameInput.Vertical, AxisSide.Positive), Key.Up, Key.W, PadButton.None);
    public static readonly ControlAction WalkBack = Paddock("WALK BACK", "walkBack", new(GameInput.Vertical, AxisSide.Negative), Key.Down, Key.S, PadButton.None);
    public static readonly ControlAction TurnLeft = Paddock("TURN LEFT", "turnLeft", new(GameInput.Turn, AxisSide.Negative), Key.Left, Key.A, PadButton.None);
    public static readonly ControlAction TurnRight = Paddock("TURN RIGHT", "turnRight", new(GameInput.Turn, AxisSide.Positive), Key.Right, Key.D, PadButton.None);
    public static readonly ControlAction Jump = Paddock("JUMP", "jump", new(GameInput.Jump), Key.Space, Key.None, PadButton.A);
    public static readonly ControlAction NextView = Paddock("NEXT VIEW", "nextView", new(GameInput.View), Key.C, Key.None, PadButton.Y);

    /// <summary>The ride's actions, as the controls panel's first page lists them.</summary>
    public static IReadOnlyList<ControlAction> RidePage => OnBike;

    /// <summary>The paddock's actions on foot, as the panel's second page lists them.</summary>
    public static IReadOnlyList<ControlAction> PaddockPage => OnFoot;

    public static IEnumerable<ControlAction> All => OnBike.Concat(OnFoot);

    private static ControlAction Ride(string label, string name, InputPlace? place, Key first, Key second, PadButton pad, HelpLine? help) =>
        Add(OnBike, new ControlAction(label, name, place, first, second, pad, help, "keys"));

    // The paddock's keys were saved under their own prefix from the start.
    private static ControlAction Paddock(string label, string name, InputPlace place, Key first, Key second, PadButton pad) =>
        Add(OnFoot, new ControlAction(label, name, place, first, second, pad, null, "paddock"));

    private static ControlAction Add(List<ControlAction> page, ControlAction action)
    {
        page.Add(action);
        return action;
    }
}
