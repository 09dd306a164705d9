using LaneRush.Engine.Input;

namespace LaneRush.Game.Platform;

/// <summary>One gamepad action, the option it is saved under, its default control and the input button it drives (none for the back action).</summary>
public sealed record PadAction(string Label, PreferenceKey<string> Option, PadButton Default, string? Input);

/// <summary>The ride's gamepad actions; steering stays on the left stick and Start always pauses.</summary>
public static class RideButtons
{
    public static readonly PadAction Accelerate = ControlActions.Accelerate.Pad!;
    public static readonly PadAction Brake = ControlActions.Brake.Pad!;
    public static readonly PadAction Horn = ControlActions.Horn.Pad!;
    public static readonly PadAction Headlight = ControlActions.Headlight.Pad!;
    public static readonly PadAction Back = ControlActions.Back.Pad!;
    public static readonly PadAction View = ControlActions.View.Pad!;

    public static readonly PadAction[] Actions = PadsOf(ControlActions.RidePage);

    /// <summary>The actions of a page that have a pad control, in its order.</summary>
    public static PadAction[] PadsOf(IEnumerable<ControlAction> page) => page.Select(a => a.Pad).OfType<PadAction>().ToArray();
}

/// <summary>The paddock's gamepad actions on foot; walking and turning stay on the left stick, the camera behind on the shoulders.</summary>
public static class PaddockButtons
{
    public static readonly PadAction Jump = ControlActions.Jump.Pad!;
    public static readonly PadAction NextView = ControlActions.NextView.Pad!;

    public static readonly PadAction[] Actions = RideButtons.PadsOf(ControlActions.PaddockPage);
}
