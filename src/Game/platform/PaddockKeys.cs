/*
 * Defines the paddock's on-foot key actions and writes their keys into the input map's walking and
 * turning axes and its jump and view buttons.
 */
using LaneRush.Engine;
using LaneRush.Engine.Input;

namespace LaneRush.Game.Platform;

/// <summary>The player's keys on foot in the paddock: walking, turning, jumping and the next view.</summary>
public sealed class PaddockKeys() : KeyBindings(Actions)
{
    /// <summary>
    /// The quoted name is the key in the options file; after a rename, OptionKeys.Conform drops
    /// values saved under the old one.
    /// </summary>
    public static readonly KeyAction WalkForward = new("WALK FORWARD", new("paddock.walkForward", ""), Key.Up, Key.W);
    public static readonly KeyAction WalkBack = new("WALK BACK", new("paddock.walkBack", ""), Key.Down, Key.S);
    public static readonly KeyAction TurnLeft = new("TURN LEFT", new("paddock.turnLeft", ""), Key.Left, Key.A);
    public static readonly KeyAction TurnRight = new("TURN RIGHT", new("paddock.turnRight", ""), Key.Right, Key.D);
    public static readonly KeyAction Jump = new("JUMP", new("paddock.jump", ""), Key.Space, Key.None);
    public static readonly KeyAction NextView = new("NEXT VIEW", new("paddock.nextView", ""), Key.C, Key.None);

    /// <summary>
    /// Must stay below the fields it lists, since static initializers run in textual order and it
    /// would otherwise hold nulls. OptionKeys drops the saved keys of an action left out here.
    /// </summary>
    public static readonly KeyAction[] Actions = [WalkForward, WalkBack, TurnLeft, TurnRight, Jump, NextView];

    /// <summary>Puts the keys into the walking and turning axes and the jump and view buttons.</summary>
    public override void ApplyTo(InputMap map)
    {
        // Find gives null when the map lacks the axis, and ?. passes that null on to Fill.
        var walk = map.Axes.Find(a => a.Name == GameInput.Vertical);
        Fill(walk?.Positive, WalkForward);
        Fill(walk?.Negative, WalkBack);
        var turn = map.Axes.Find(a => a.Name == GameInput.Turn);
        Fill(turn?.Negative, TurnLeft);
        Fill(turn?.Positive, TurnRight);
        Fill(map.Buttons.Find(b => b.Name == GameInput.Jump)?.Keys, Jump);
        Fill(map.Buttons.Find(b => b.Name == GameInput.View)?.Keys, NextView);
    }

    public static PaddockKeys Of(Runtime runtime) => Of<PaddockKeys>(runtime);
}
