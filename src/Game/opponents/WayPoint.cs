using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Scenes.Menu;

namespace LaneRush.Game.Opponents;

/// <summary>
/// One point of the opponents' path, linked to the one after it. Its trigger collider tells a driver it
/// has arrived; close to it, a driver already heads for the next one.
/// </summary>
public sealed class WayPoint : Behaviour, IDrawGizmos
{
    /// <summary>Closer than this, a driver aims past this waypoint at the next one.</summary>
    public const float LookPastDistance = 6f;

    public WayPoint? next;
    public bool isStart;

    /// <summary>The waypoint marked as the start (the last one created, if several are). Lives for the process.</summary>
    public static WayPoint? start;

    static WayPoint() => RunWide.Declare(() => start = null);

    private static readonly Color LinkColor = new(0.2f, 1f, 0.3f);

    protected override void Awake()
    {
        if (isStart) start = this;
    }

    /// <summary>Where a driver at <paramref name="position"/> should head: here, or the next waypoint once within reach.</summary>
    public Vector3 CalculateTargetPosition(Vector3 position)
    {
        var here = Transform.Position;
        if (Vector3.Distance(here, position) >= LookPastDistance || next == null) return here;
        return next.Transform.Position;
    }

    public Quaternion CalculateTargetRotation(Vector3 position) => Transform.Rotation;

    /// <summary>The next waypoint's rotation; this one's own at the end of an open path.</summary>
    public Quaternion CalculateTargetRotation2(Vector3 position) => (next ?? this).Transform.Rotation;

    /// <summary>The next waypoint's position; this one's own at the end of an open path.</summary>
    public Vector3 CalculatePosition(Vector3 position) => (next ?? this).Transform.Position;

    public float CalPosition() => Transform.Position.Z;

    public void DrawGizmos(GizmoLines lines)
    {
        var here = Transform.Position;
        lines.Line(here, here + new Vector3(0f, 2f, 0f), LinkColor);
        if (next != null) lines.Line(here, next.Transform.Position, LinkColor);
    }
}
