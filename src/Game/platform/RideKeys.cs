using LaneRush.Engine;
using LaneRush.Engine.Input;

namespace LaneRush.Game.Platform;

/// <summary>The player's keys for the ride: accelerate, brake, steering, horn, headlight and the view.</summary>
public sealed class RideKeys() : KeyBindings(Actions)
{
    public static readonly KeyAction Accelerate = new("ACCELERATE", new("keys.accelerate", ""), Key.Up, Key.W);
    public static readonly KeyAction Brake = new("BRAKE", new("keys.brake", ""), Key.Down, Key.S);
    public static readonly KeyAction SteerLeft = new("STEER LEFT", new("keys.steerLeft", ""), Key.Left, Key.A);
    public static readonly KeyAction SteerRight = new("STEER RIGHT", new("keys.steerRight", ""), Key.Right, Key.D);
    public static readonly KeyAction Horn = new("HORN", new("keys.horn", ""), Key.H, Key.None);
    public static readonly KeyAction Headlight = new("HEADLIGHT", new("keys.headlight", ""), Key.L, Key.None);
    public static readonly KeyAction View = new("CHANGE VIEW", new("keys.view", ""), Key.V, Key.None);

    public static readonly KeyAction[] Actions = [Accelerate, Brake, SteerLeft, SteerRight, Horn, Headlight, View];

    /// <summary>Puts the keys into the ride's buttons and steering axis.</summary>
    public override void ApplyTo(InputMap map)
    {
        Fill(map.Buttons.Find(b => b.Name == GameInput.Accelerate)?.Keys, Accelerate);
        Fill(map.Buttons.Find(b => b.Name == GameInput.Brake)?.Keys, Brake);
        Fill(map.Buttons.Find(b => b.Name == GameInput.Horn)?.Keys, Horn);
        Fill(map.Buttons.Find(b => b.Name == GameInput.Light)?.Keys, Headlight);
        Fill(map.Buttons.Find(b => b.Name == GameInput.RideView)?.Keys, View);
        var steer = map.Axes.Find(a => a.Name == GameInput.Horizontal);
        Fill(steer?.Negative, SteerLeft);
        Fill(steer?.Positive, SteerRight);
    }

    public static RideKeys Of(Runtime runtime) => Of<RideKeys>(runtime);
}
