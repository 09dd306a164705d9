using LaneRush.Engine;

namespace LaneRush.Game.Platform;

/// <summary>The player's keys on foot in the paddock: walking, turning, jumping and the next view, as <see cref="ControlActions"/> lists them.</summary>
public sealed class PaddockKeys() : KeyBindings(Actions)
{
    public static readonly KeyAction WalkForward = ControlActions.WalkForward.Keys!;
    public static readonly KeyAction WalkBack = ControlActions.WalkBack.Keys!;
    public static readonly KeyAction TurnLeft = ControlActions.TurnLeft.Keys!;
    public static readonly KeyAction TurnRight = ControlActions.TurnRight.Keys!;
    public static readonly KeyAction Jump = ControlActions.Jump.Keys!;
    public static readonly KeyAction NextView = ControlActions.NextView.Keys!;

    public static readonly KeyAction[] Actions = KeysOf(ControlActions.PaddockPage);

    public static PaddockKeys Of(Runtime runtime) => Of<PaddockKeys>(runtime);
}
