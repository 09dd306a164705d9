using System.Text.Unicode;
using LaneRush.Desktop.Rendering;
using LaneRush.Engine.Rendering;
using Raylib_cs;

namespace LaneRush.Desktop.Host;

/// <summary>
/// The F3 view: what the frame cost (time, draw calls, culled renderers, uploads) and the boxes around
/// everything drawn. Physics colliders and contacts join it once the physics world can report them.
/// </summary>
internal sealed class DebugOverlay
{
    private readonly Utf8Line _line = new();

    public bool Visible { get; set; }

    public void Toggle() => Visible = !Visible;

    public void Draw(DrawList list, SceneRenderer renderer, float frameMs)
    {
        if (!Visible) return;
        Raylib.DrawRectangle(8, 8, 330, 92, new Raylib_cs.Color(0, 0, 0, 170));
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        Utf8.TryWrite(_line.Buffer, Utf8Line.Invariant, $"frame {frameMs:0.00} ms  fps {Raylib.GetFPS()}", out var n);
        _line.Draw(n, 16, 16, 20, white);
        Utf8.TryWrite(_line.Buffer, Utf8Line.Invariant, $"draw calls {renderer.DrawCalls}  drawn {list.Items.Count}  culled {list.CulledCount}", out n);
        _line.Draw(n, 16, 42, 20, white);
        Utf8.TryWrite(_line.Buffer, Utf8Line.Invariant, $"meshes {renderer.Resources.MeshCount}  textures {renderer.Resources.TextureCount}  shadows {list.Shadows.Count}", out n);
        _line.Draw(n, 16, 68, 20, white);
    }
}
