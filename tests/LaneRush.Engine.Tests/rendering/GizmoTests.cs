/*
 * Checks what GizmoLines gathers from a runtime, using a marker that draws one green line from its
 * own position to one unit above it, so a recorded line shows which object drew it.
 */
using System.Numerics;
using LaneRush.Engine.Rendering;
using Xunit;

namespace LaneRush.Engine.Tests.Rendering;

public sealed class GizmoTests
{
    private sealed class Marker : Behaviour, IDrawGizmos
    {
        public void DrawGizmos(GizmoLines lines) => lines.Line(Transform.Position, Transform.Position + Vector3.UnitY, Color.Green);
    }

    [Fact]
    public void Only_active_enabled_drawers_add_lines_and_each_gathering_starts_afresh()
    {
        var runtime = new Runtime();
        var shown = runtime.CreateObject("shown").AddComponent<Marker>();
        shown.Transform.Position = new Vector3(1, 2, 3);
        runtime.CreateObject("off").AddComponent<Marker>().Enabled = false;
        runtime.CreateObject("hidden").AddComponent<Marker>().GameObject.SetActive(false);

        var lines = new GizmoLines();
        lines.Collect(runtime);
        // Gathering twice shows the reset: had the second call appended to the first, two equal
        // lines would be left and Assert.Single would fail.
        lines.Collect(runtime);

        var line = Assert.Single(lines.Lines);
        Assert.Equal(new GizmoLine(new Vector3(1, 2, 3), new Vector3(1, 3, 3), Color.Green), line);
    }
}
