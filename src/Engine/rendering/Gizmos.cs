using System.Numerics;

namespace LaneRush.Engine.Rendering;

/// <summary>A behaviour that shows helper lines in the debug view (a path's links, where a driver is heading).</summary>
public interface IDrawGizmos
{
    void DrawGizmos(GizmoLines lines);
}

public readonly record struct GizmoLine(Vector3 From, Vector3 To, Color Color);

/// <summary>
/// The helper lines of the debug view, gathered from every active <see cref="IDrawGizmos"/> behaviour
/// only while that view is shown, so they cost nothing in play.
/// </summary>
public sealed class GizmoLines
{
    public List<GizmoLine> Lines { get; } = new();

    public void Line(Vector3 from, Vector3 to, Color color) => Lines.Add(new GizmoLine(from, to, color));

    public void Collect(Runtime runtime)
    {
        Lines.Clear();
        foreach (var obj in runtime.Objects)
        {
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            foreach (var component in obj.Components)
                if (component is IDrawGizmos drawer and Behaviour { Enabled: true }) drawer.DrawGizmos(this);
        }
    }
}
