using LaneRush.Engine;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Ride;

/// <summary>
/// Binds the game's named buttons to the ride's operations: "Accelerate" and "Brake" are held (press
/// and release), "Horn" sounds the horn with its animation, "Light" flips the headlight.
/// </summary>
public sealed class RideControls : Behaviour
{
    public PlayerMovement ride = null!;

    private bool _accelerateHeld;
    private bool _brakeHeld;

    protected override void Update()
    {
        var accelerate = Input.GetButton(ControlActions.Accelerate.Button);
        if (accelerate != _accelerateHeld)
        {
            _accelerateHeld = accelerate;
            if (accelerate) ride.Accelerate();
            else ride.NormalAcceleration(true);
        }

        var brake = Input.GetButton(ControlActions.Brake.Button);
        if (brake != _brakeHeld)
        {
            _brakeHeld = brake;
            if (brake) ride.brake();
            else ride.NormalAcceleration(false);
        }

        if (Input.GetButtonDown(ControlActions.Horn.Button))
        {
            ride.Horn();
            ride.HornAnim();
        }
        if (Input.GetButtonDown(ControlActions.Headlight.Button)) ride.light();
    }
}
