using LaneRush.Engine.Input;

namespace LaneRush.Game.Platform;

/// <summary>One gamepad action, the option it is saved under and its default control.</summary>
public sealed record PadAction(string Label, PreferenceKey<string> Option, PadButton Default);

/// <summary>The ride's gamepad actions; steering stays on the left stick and Start always pauses.</summary>
public static class RideButtons
{
    public static readonly PadAction Accelerate = new("ACCELERATE", new("pad.accelerate", ""), PadButton.RightTrigger);
    public static readonly PadAction Brake = new("BRAKE", new("pad.brake", ""), PadButton.LeftTrigger);
    public static readonly PadAction Horn = new("HORN", new("pad.horn", ""), PadButton.Y);
    public static readonly PadAction Headlight = new("HEADLIGHT", new("pad.headlight", ""), PadButton.X);
    public static readonly PadAction Back = new("PAUSE / BACK", new("pad.back", ""), PadButton.B);
    public static readonly PadAction View = new("CHANGE VIEW", new("pad.view", ""), PadButton.RightShoulder);

    public static readonly PadAction[] Actions = [Accelerate, Brake, Horn, Headlight, Back, View];
}

/// <summary>The paddock's gamepad actions on foot; walking and turning stay on the left stick, the camera behind on the shoulders.</summary>
public static class PaddockButtons
{
    public static readonly PadAction Jump = new("JUMP", new("pad.jump", ""), PadButton.A);
    public static readonly PadAction NextView = new("NEXT VIEW", new("pad.nextView", ""), PadButton.Y);

    public static readonly PadAction[] Actions = [Jump, NextView];
}
