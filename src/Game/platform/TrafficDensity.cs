using System.Globalization;
using LaneRush.Engine;

namespace LaneRush.Game.Platform;

/// <summary>
/// How much traffic the spawners put on the road, as a share of the usual amount, and what a run pays for it:
/// denser traffic is harder, so its score and coins count for more. NORMAL is the game's own traffic.
/// </summary>
public static class TrafficDensity
{
    public const int Normal = 1;

    public static readonly string[] Names = ["LOW", "NORMAL", "HIGH", "RUSH"];

    /// <summary>Vehicles on the road, as a multiple of NORMAL's.</summary>
    public static readonly float[] Factors = [0.5f, 1f, 2f, 4f];

    /// <summary>What the run's score and coins are multiplied by.</summary>
    public static readonly float[] PayMultipliers = [0.8f, 1f, 1.3f, 1.6f];

    /// <summary>"RUSH x1.6" and the like, for the HUD and the game-over panel.</summary>
    public static readonly string[] PayNames = Names.Select((name, i) => string.Create(CultureInfo.InvariantCulture, $"{name} x{PayMultipliers[i]:0.0}")).ToArray();

    /// <summary>The choice of a density given as a factor (0.5, 1, 2, 4), or -1 for one not offered.</summary>
    public static int Choice(float factor) => Array.IndexOf(Factors, factor);

    /// <summary>The density of the runtime's rides: the player's option, unless the command line fixed one for the run.</summary>
    public static int Of(Runtime runtime) => GraphicsSettings.Of(runtime).TrafficDensity;
}
