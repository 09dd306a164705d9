using LaneRush.Engine;

namespace LaneRush.Game.Ride;

/// <summary>The bike the player rides, by name: the one place that says which it is, the starter bike until another is chosen.</summary>
public sealed class ChosenBike
{
    public const string Starter = "starter";

    public string Name { get; set; } = Starter;

    /// <summary>The runtime's choice, made with the starter bike the first time it is asked for.</summary>
    public static ChosenBike Of(Runtime runtime) => runtime.Services.GetOrAdd<ChosenBike>();
}
