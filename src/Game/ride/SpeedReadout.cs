using LaneRush.Engine;
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Ride;

/// <summary>
/// Names the unit beside the speed readout and marks the dial in it, up to what the ride's bike really
/// reaches flat out, so the needle and the figure tell the same story as the distance counter.
/// </summary>
public sealed class SpeedReadout : Behaviour
{
    public PlayerMovement ride = null!;
    public Text unitLabel = null!;
    public Speedo gauge = null!;

    protected override void Start()
    {
        var unit = GameOptions.Of(Runtime).Get(OptionKeys.SpeedUnit);
        unitLabel.SetText(SpeedUnits.Name(unit));
        var scale = ScaleFor(ride.TopForwardSpeed, unit);
        gauge.dialTex = SpeedoTextures.DialTexture(scale);
        gauge.topSpeed = scale.Top;
    }

    /// <summary>The dial for a bike whose top speed along the road is <paramref name="topForwardSpeed"/> m/s, marked in <paramref name="unit"/>.</summary>
    public static DialScale ScaleFor(float topForwardSpeed, int unit) =>
        DialScale.For(SpeedUnits.Convert(topForwardSpeed, unit), SpeedUnits.Name(unit));
}
