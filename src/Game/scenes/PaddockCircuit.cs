using System.Numerics;
using LaneRush.Game.Opponents;

namespace LaneRush.Game.Scenes;

/// <summary>A point of the circuit's centre line: where, which way (degrees clockwise from +z), and whether it lies in a bend.</summary>
public readonly record struct CircuitPoint(Vector3 Position, float Heading, bool InBend)
{
    public Vector3 Forward => new(MathF.Sin(Heading * MathF.PI / 180f), 0f, MathF.Cos(Heading * MathF.PI / 180f));

    /// <summary>Across the road to the right of the direction of travel.</summary>
    public Vector3 Right => new(Forward.Z, 0f, -Forward.X);
}

public readonly record struct WayPointSpot(CircuitPoint At, string Name);

/// <summary>
/// The paddock's circuit, driven clockwise: the long straight north from the origin, a tight hairpin,
/// the long way back, and two medium bends joined by a short link, closing on the straight. The two long
/// legs are the same length, which is what closes the loop with these turns. Waypoints are laid along it
/// with the names of the speed zones the drivers read.
/// </summary>
public static class PaddockCircuit
{
    public const float RoadWidth = 10f;
    public const float StraightLength = 165.3421f;
    public const float HairpinRadius = 11f;
    public const float HairpinAngle = 160f;
    public const float BendRadius = 30f;
    public const float BendAngle = (360f - HairpinAngle) / 2f;
    public const float LinkLength = 20f;

    /// <summary>Drivers brake for a turn over this much road before it.</summary>
    private const float BrakingRoad = 30f;

    /// <summary>The last stretch of each turn, driven without a zone, where the cars power out.</summary>
    private const float ExitShare = 0.15f;

    private const float StraightSpacing = 15f;
    private const float BendSpacing = 9f;

    private readonly record struct Segment(float Length, float Radius, float Angle, string Approach)
    {
        public bool IsArc => Radius > 0f;
    }

    private static readonly Segment[] Segments =
    [
        new(StraightLength, 0f, 0f, AI_Script.HairpinZone),
        new(HairpinRadius * HairpinAngle * MathF.PI / 180f, HairpinRadius, HairpinAngle, ""),
        new(StraightLength, 0f, 0f, AI_Script.BendZone),
        new(BendRadius * BendAngle * MathF.PI / 180f, BendRadius, BendAngle, ""),
        new(LinkLength, 0f, 0f, AI_Script.BendZone),
        new(BendRadius * BendAngle * MathF.PI / 180f, BendRadius, BendAngle, ""),
    ];

    public static float Length { get; } = Segments.Sum(s => s.Length);

    /// <summary>The centre line <paramref name="distance"/> along from the start of the straight (wrapping round).</summary>
    public static CircuitPoint At(float distance)
    {
        distance = ((distance % Length) + Length) % Length;
        var position = Vector3.Zero;
        var heading = 0f;
        foreach (var segment in Segments)
        {
            var along = MathF.Min(distance, segment.Length);
            var start = new CircuitPoint(position, heading, segment.IsArc);
            if (segment.IsArc)
            {
                // Right-hand turns: the centre of the arc lies to the right of the road.
                var centre = position + start.Right * segment.Radius;
                heading += along / segment.Radius * 180f / MathF.PI;
                position = centre - new CircuitPoint(centre, heading, true).Right * segment.Radius;
            }
            else position += start.Forward * along;
            if (distance <= segment.Length) return new CircuitPoint(position, heading, segment.IsArc);
            distance -= segment.Length;
        }
        return new CircuitPoint(position, heading, false);
    }

    /// <summary>
    /// The waypoints in driving order, the first at the start of the straight. On a straight they are
    /// "Cube18" until the braking road before the turn ahead, which takes that turn's zone; a turn keeps
    /// its zone up to its exit, whose waypoints have plain names.
    /// </summary>
    public static IReadOnlyList<WayPointSpot> WayPoints { get; } = LayWayPoints();

    /// <summary>Spots for houses beyond the outer edge of each turn, a car's overshoot away from the road.</summary>
    public static IReadOnlyList<CircuitPoint> HouseSpots { get; } = LayHouses();

    /// <summary>How far outside the road's centre line the houses stand.</summary>
    public const float HouseSetBack = 14f;

    private static List<WayPointSpot> LayWayPoints()
    {
        var spots = new List<WayPointSpot>();
        var begin = 0f;
        for (var i = 0; i < Segments.Length; i++)
        {
            var segment = Segments[i];
            var spacing = segment.IsArc ? BendSpacing : StraightSpacing;
            var count = Math.Max(1, (int)MathF.Round(segment.Length / spacing));
            var turnZone = segment.IsArc ? Segments[i - 1].Approach : segment.Approach;
            for (var k = 0; k < count; k++)
            {
                var along = (k + 0.5f) * segment.Length / count;
                string name;
                if (segment.IsArc) name = along < segment.Length * (1f - ExitShare) ? turnZone : Plain(spots.Count);
                else if (segment.Length - along < BrakingRoad || segment.Length <= BrakingRoad) name = turnZone;
                else name = AI_Script.StraightZone;
                spots.Add(new WayPointSpot(At(begin + along), name));
            }
            begin += segment.Length;
        }
        return spots;
    }

    private static string Plain(int index) => $"WayPoint{index}";

    private static List<CircuitPoint> LayHouses()
    {
        var spots = new List<CircuitPoint>();
        var begin = 0f;
        foreach (var segment in Segments)
        {
            if (segment.IsArc)
            {
                // On the outside of a right-hand turn: to the left of the road.
                var houses = segment.Radius < BendRadius ? 4 : 3;
                for (var k = 0; k < houses; k++)
                {
                    var p = At(begin + (k + 0.5f) * segment.Length / houses);
                    spots.Add(p with { Position = p.Position - p.Right * HouseSetBack });
                }
            }
            begin += segment.Length;
        }
        return spots;
    }
}
