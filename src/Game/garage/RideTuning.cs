using LaneRush.Game.Content;
using LaneRush.Game.Ride;

namespace LaneRush.Game.Garage;

/// <summary>The ride's speed-model and steering parameters for one bike with its upgrades.</summary>
public readonly record struct RideTuning(float Ceiling, float Rise, float Steer, float BrakeRate, float BrakeFloor)
{
    /// <summary>No bike stops dead under the brake alone: the floor stays the starter's.</summary>
    public const float BrakeFloorOfEveryBike = 0.15f;

    public static RideTuning For(BikeRow bike, UpgradeLevels levels)
    {
        var ceiling = bike.StatAt(BikeStat.Top, levels.Top);
        // The sideways pull grows with the speed value, so a faster bike would swerve faster on the same
        // tilt: the gain is scaled back by its ceiling, and handling is its sideways speed at top speed
        // against the starter's (1: the same 12 units a second on a full keyboard tilt).
        var steer = bike.StatAt(BikeStat.Handling, levels.Handling) * (BikeCatalog.Starter.Base.Top / ceiling);
        return new RideTuning(ceiling, bike.StatAt(BikeStat.Accel, levels.Accel), steer, bike.StatAt(BikeStat.Brakes, levels.Brakes), BrakeFloorOfEveryBike);
    }

    public void ApplyTo(PlayerMovement ride)
    {
        ride.speed = Ceiling;
        ride.accelStep = Rise;
        ride.steer = Steer;
        ride.brakeStep = BrakeRate;
        ride.BrakeSpeed = BrakeFloor;
    }

    /// <summary>
    /// The fastest the speed readout shows on this bike: twice the ceiling ahead, a little more with the
    /// sideways drift of a steady lean (a full g of tilt adds 12 %).
    /// </summary>
    public float FastestReadout => 2f * Ceiling * 1.12f;

    /// <summary>Physics steps from rest to the ceiling with the accelerator held.</summary>
    public int StepsToTopSpeed => (int)MathF.Ceiling(Ceiling / Rise);
}

/// <summary>Upgrade steps bought in each stat, 0 to <see cref="BikeRow.MaxLevel"/>.</summary>
public readonly record struct UpgradeLevels(int Top, int Accel, int Handling, int Brakes)
{
    public static readonly UpgradeLevels Full = new(BikeRow.MaxLevel, BikeRow.MaxLevel, BikeRow.MaxLevel, BikeRow.MaxLevel);

    public int this[BikeStat stat] => stat switch
    {
        BikeStat.Top => Top,
        BikeStat.Accel => Accel,
        BikeStat.Handling => Handling,
        _ => Brakes,
    };

    public UpgradeLevels With(BikeStat stat, int level) => stat switch
    {
        BikeStat.Top => this with { Top = level },
        BikeStat.Accel => this with { Accel = level },
        BikeStat.Handling => this with { Handling = level },
        _ => this with { Brakes = level },
    };
}
