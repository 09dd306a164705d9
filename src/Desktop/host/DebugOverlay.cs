/*
 * Draws debugging aids in two passes that do nothing until Toggle makes the overlay visible.
 * DrawWorld opens its own 3D pass from the draw list's camera and draws bounds, colliders, gizmo
 * lines and contacts. DrawStats writes four lines of figures in screen space. The two share the
 * shape and contact lists: DrawWorld fills them and DrawStats prints their counts, so DrawWorld
 * has to run first for the counts to belong to the current frame.
 */
using System.Numerics;
using System.Text.Unicode;
using LaneRush.Desktop.Rendering;
using LaneRush.Engine;
using LaneRush.Engine.Physics;
using LaneRush.Engine.Rendering;
using Raylib_cs;

namespace LaneRush.Desktop.Host;

/// <summary>
/// The F3 view: the physics colliders (solid green, triggers cyan, disabled grey) and the last step's
/// contacts drawn over the world, the helper lines of behaviours that draw gizmos, the boxes around everything drawn, and what the frame cost.
/// </summary>
internal sealed class DebugOverlay
{
    private static readonly Raylib_cs.Color Solid = new(60, 230, 90, 255);
    private static readonly Raylib_cs.Color Trigger = new(60, 210, 240, 255);
    private static readonly Raylib_cs.Color Disabled = new(150, 150, 150, 255);
    private static readonly Raylib_cs.Color ContactColor = new(255, 60, 60, 255);
    private static readonly Raylib_cs.Color BoundsColor = new(255, 230, 40, 120);

    private readonly Utf8Line _line = new();
    private readonly List<DebugShape> _shapes = new();
    private readonly List<DebugContact> _contacts = new();
    private readonly GizmoLines _gizmos = new();

    public bool Visible { get; private set; }

    public void Toggle() => Visible = !Visible;

    /// <summary>The world-space part, drawn from the same eye as the frame.</summary>
    public void DrawWorld(Runtime runtime, DrawList list)
    {
        // Without a camera there is no eye to draw from; the lists then keep what the last
        // completed collection put in them.
        if (!Visible || list.Camera == null) return;
        SceneRenderer.Begin3D(list.Camera, list.EyePosition, list.EyeRotation);
        for (var i = 0; i < list.Items.Count; i++)
        {
            var b = DrawList.WorldBounds(list.Items[i].Mesh.Bounds, list.Items[i].World);
            Raylib.DrawBoundingBox(new BoundingBox(b.Min, b.Max), BoundsColor);
        }
        // The lists are reused from frame to frame, so they are emptied before being filled again.
        _shapes.Clear();
        _contacts.Clear();
        runtime.Physics.CollectDebugShapes(_shapes);
        runtime.Physics.CollectDebugContacts(_contacts);
        foreach (var shape in _shapes) DrawShape(shape);
        _gizmos.Collect(runtime);
        foreach (var line in _gizmos.Lines) Raylib.DrawLine3D(line.From, line.To, RaylibColors.ToRaylib(line.Color));
        foreach (var contact in _contacts)
        {
            Raylib.DrawSphere(contact.Point, 0.08f, ContactColor);
            // The line starts at the contact point and runs 0.6 world units along the normal,
            // showing which way the contact faces.
            Raylib.DrawLine3D(contact.Point, contact.Point + contact.Normal * 0.6f, ContactColor);
        }
        SceneRenderer.End3D();
    }

    public void DrawStats(DrawList list, SceneRenderer renderer, float simulationMs)
    {
        if (!Visible) return;
        // Below the corner where HUDs put their title.
        const int top = 120;
        // The last line starts 86 below the top and is 20 high, so it ends at 106 inside the 118
        // of the panel. A fifth line at the same spacing of 26 would need a taller one.
        Raylib.DrawRectangle(8, top, 380, 118, new Raylib_cs.Color(0, 0, 0, 170));
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        // All four lines share one buffer, and n is the number of bytes written, so each line must
        // be drawn before the next is formatted.
        Utf8.TryWrite(_line.Buffer, Utf8Line.Invariant, $"fps {Raylib.GetFPS()}  simulation {simulationMs:0.00} ms", out var n);
        _line.Draw(n, 16, top + 8, 20, white);
        Utf8.TryWrite(_line.Buffer, Utf8Line.Invariant, $"draw calls {renderer.DrawCalls}  drawn {list.Items.Count}  culled {list.CulledCount}", out n);
        _line.Draw(n, 16, top + 34, 20, white);
        Utf8.TryWrite(_line.Buffer, Utf8Line.Invariant, $"meshes {renderer.Resources.MeshCount}  textures {renderer.Resources.TextureCount}  shadows {list.Shadows.Count}", out n);
        _line.Draw(n, 16, top + 60, 20, white);
        Utf8.TryWrite(_line.Buffer, Utf8Line.Invariant, $"colliders {_shapes.Count}  contacts {_contacts.Count}", out n);
        _line.Draw(n, 16, top + 86, 20, white);
    }

    private static void DrawShape(in DebugShape s)
    {
        // Disabled is tested first, so a disabled trigger shows grey, not cyan.
        var color = !s.Enabled ? Disabled : s.IsTrigger ? Trigger : Solid;
        switch (s.Kind)
        {
            case DebugShapeKind.Box:
                // Wire cubes are axis-aligned: draw one at the origin under the box's pose.
                Rlgl.PushMatrix();
                // System.Numerics keeps the translation in the last row; the transpose moves it to
                // the last column, the layout Raylib's matrices use. The push and pop keep this
                // pose from reaching the shapes drawn next.
                Rlgl.MultMatrixf(Matrix4x4.Transpose(Matrix4x4.CreateFromQuaternion(s.Rotation) * Matrix4x4.CreateTranslation(s.Center)));
                Raylib.DrawCubeWiresV(Vector3.Zero, s.Size, color);
                Rlgl.PopMatrix();
                break;
            case DebugShapeKind.Sphere:
                Raylib.DrawSphereWires(s.Center, s.Radius, 6, 8, color);
                break;
            case DebugShapeKind.Capsule:
                // Raylib wants the centres of the two end caps, not the tips. Height 2 and radius
                // 0.5 give an offset of 0.5 each way, and the caps add the rest. A height below
                // the diameter is held at 0, which draws a sphere.
                var half = Vector3.Transform(new Vector3(0, MathF.Max(0, s.Height / 2 - s.Radius), 0), s.Rotation);
                Raylib.DrawCapsuleWires(s.Center - half, s.Center + half, s.Radius, 8, 3, color);
                break;
        }
    }
}
