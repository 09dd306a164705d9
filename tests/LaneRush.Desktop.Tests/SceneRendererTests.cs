/*
 * Draws three coloured panels in a hidden raylib window and checks on a screenshot that all three
 * can be seen. Panel and Grid build the meshes, and the test places them in a Runtime in front of
 * a camera. Each frame the DrawingHost callback gathers a DrawList and passes it to the
 * SceneRenderer between BeginDrawing and EndDrawing. The window has to be open before the renderer
 * is made, and the renderer is disposed before the window closes.
 */
using System.Numerics;
using LaneRush.Desktop.Rendering;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.TestSupport;
using Raylib_cs;
using Xunit;
using Color = LaneRush.Engine.Color;
using Material = LaneRush.Engine.Rendering.Material;
using Mesh = LaneRush.Engine.Rendering.Mesh;
using Texture2D = LaneRush.Engine.Rendering.Texture2D;

namespace LaneRush.Desktop.Tests;

// raylib has one window per process: this joins the other tests that open one.
[Collection(Input.RaylibWindowCollection.Name)]
public class SceneRendererTests
{
    private const int Width = 640;
    private const int Height = 360;

    /// <summary>A 2 x 2 panel in the xy plane, both sides drawn, with uvs for a texture.</summary>
    private static Mesh Panel()
    {
        // The four corners are stored twice because the two sides need opposite normals: vertices
        // 0 to 3 face -z and 4 to 7 face +z. The index list winds the second set the other way
        // round to match.
        Vector3[] corners = [new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0)];
        var vertices = corners.Concat(corners).ToArray();
        var normals = Enumerable.Repeat(-Vector3.UnitZ, 4).Concat(Enumerable.Repeat(Vector3.UnitZ, 4)).ToArray();
        var uvs = vertices.Select(v => new Vector2(v.X, v.Y)).ToArray();
        return new Mesh("panel", vertices, normals, [0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7], uvs: uvs);
    }

    /// <summary>The same panel as a grid of <paramref name="cells"/> x <paramref name="cells"/> quads: enough vertices for a hand-over to the software renderer.</summary>
    private static Mesh Grid(int cells)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (var y = 0; y <= cells; y++)
            for (var x = 0; x <= cells; x++)
                vertices.Add(new Vector3(2f * x / cells - 1, 2f * y / cells - 1, 0));
        for (var y = 0; y < cells; y++)
            for (var x = 0; x < cells; x++)
            {
                // The quad's lower left corner, in rows of cells + 1 vertices. With cells = 100, x
                // = 0 and y = 1 it is 101, and the triangles are 101, 203, 102 and 101, 202, 203.
                // Both wind like Panel's -z side, the one the camera at z = -10 sees.
                var a = y * (cells + 1) + x;
                indices.AddRange([a, a + cells + 2, a + 1, a, a + cells + 1, a + cells + 2]);
            }
        var uvs = vertices.Select(v => new Vector2(v.X, v.Y)).ToArray();
        return new Mesh("grid", vertices.ToArray(), vertices.Select(_ => -Vector3.UnitZ).ToArray(), indices.ToArray(), uvs: uvs);
    }

    [WindowFact]
    public void Surfaces_drawn_one_after_another_by_the_same_shader_all_show_across_tilings_and_hand_overs()
    {
        var runtime = new Runtime { RethrowCallbackErrors = true };
        var eye = runtime.CreateObject("eye");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = new Vector3(0, 0, -10);
        eye.AddComponent<Camera>();
        var white = new Texture2D("white", 1, 1, [Color.White]);
        var panel = Panel();
        // Own colours through one shader; each tiling differs from the one drawn before it, and the nearest,
        // drawn first, is big enough to be handed over to a software renderer before the others are drawn.
        (float X, float Z, Mesh Mesh, Color Color, float Tiling)[] panels =
            [(-3.5f, -0.1f, Grid(100), new Color(1, 0, 0), 1), (0, 0, panel, new Color(0, 1, 0), 2), (3.5f, 0, panel, new Color(0, 0, 1), 3)];
        // At x = -3.5, 0 and 3.5 the panels, each 2 wide, stand 1.5 apart, so none hides another.
        foreach (var (x, z, mesh, color, tiling) in panels)
        {
            var obj = runtime.CreateObject("panel");
            obj.Transform.Position = new Vector3(x, 0, z);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = new Material("panel") { Color = color, Texture = white, TextureTiling = tiling, Unlit = true };
        }

        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "Scene drawing");
        var scene = new SceneRenderer(RasterHandOver.For(SoftwareRendering.RendererName()));
        try
        {
            var list = new DrawList(runtime, new PoseInterpolator(runtime));
            var host = new DrawingHost(() =>
            {
                list.Gather();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                scene.Draw(list);
                Raylib.EndDrawing();
            });
            for (var frame = 0; frame < 3; frame++) runtime.Frame(host, 1.0 / 60);

            var shot = Screenshot.OfScreen();
            // Counts matches along the middle row only (y = 180), which crosses all the panels
            // because they are centred at the camera's height.
            int Count(Func<Raylib_cs.Color, bool> match)
            {
                var n = 0;
                for (var x = 0; x < Width; x++)
                    if (match(shot[x, Height / 2])) n++;
                return n;
            }
            // A wrong count here points to the gathering, while a missing colour below points to
            // the drawing.
            Assert.Equal(3, list.Items.Count);
            Assert.True(Count(c => c.R > 200 && c.G < 50 && c.B < 50) > 20, "the red panel is missing");
            Assert.True(Count(c => c.G > 200 && c.R < 50 && c.B < 50) > 20, "the green panel is missing");
            Assert.True(Count(c => c.B > 200 && c.R < 50 && c.G < 50) > 20, "the blue panel is missing");
        }
        finally
        {
            scene.Dispose();
            Raylib.CloseWindow();
        }
    }
}
