using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>
/// Small models of the menu's backdrop sky: a low-poly bird (a body and two wings hinged at its
/// shoulders, facing +z) and a puffy cloud of flattened blobs.
/// </summary>
public static class BackdropModels
{
    public const float WingSpan = 2.2f;

    private static readonly Color Feathers = Color.FromHex(0x2B2A2E);
    private static readonly Color CloudWhite = Color.FromHex(0xF4F7FB);

    private static readonly Lazy<Mesh> BirdBody = new(() =>
    {
        var b = new MeshBuilder(41);
        b.Sphere(Vector3.Zero, new Vector3(0.16f, 0.14f, 0.5f), Feathers, 5, 3);
        return b.Build("BirdBody");
    });

    // The left wing, from its hinge at the origin out along -x; the right one is its mirror.
    private static readonly Lazy<Mesh>[] Wings = [new(() => Wing(-1f)), new(() => Wing(1f))];

    private static readonly Lazy<Mesh>[] Clouds = Enumerable.Range(0, 3).Select(i => new Lazy<Mesh>(() => Cloud((uint)i))).ToArray();

    public static int CloudKinds => Clouds.Length;

    /// <summary>A bird: its body on the root, its wings on children "LeftWing" and "RightWing" that turn about z to flap.</summary>
    public static GameObject Bird(Runtime runtime, string name, Transform? parent = null)
    {
        var root = runtime.CreateObject(name, parent);
        ModelParts.AddRenderer(root, BirdBody.Value);
        ModelParts.AddPart(runtime, "LeftWing", root.Transform, Wings[0].Value);
        ModelParts.AddPart(runtime, "RightWing", root.Transform, Wings[1].Value);
        return root;
    }

    /// <summary>A cloud drawn in its own colours times <paramref name="tint"/> (a dimmed sky's clouds are dimmer).</summary>
    public static GameObject Cloud(Runtime runtime, int kind, string name, Material tint, Transform? parent = null)
    {
        var obj = runtime.CreateObject(name, parent);
        ModelParts.AddRenderer(obj, Clouds[kind % Clouds.Length].Value, tint);
        return obj;
    }

    private static Mesh Wing(float side)
    {
        var b = new MeshBuilder(43);
        var tip = new Vector3(side * WingSpan / 2, 0f, -0.15f);
        var front = new Vector3(side * 0.1f, 0f, 0.22f);
        var back = new Vector3(side * 0.1f, 0f, -0.22f);
        var elbow = new Vector3(side * WingSpan * 0.25f, 0.02f, 0.12f);
        b.Triangle(front, elbow, back, Feathers, Vector3.UnitY);
        b.Triangle(elbow, tip, back, Feathers, Vector3.UnitY);
        // Seen from below as well: the camera looks up at birds.
        b.Triangle(front, elbow, back, Feathers * 0.8f, -Vector3.UnitY);
        b.Triangle(elbow, tip, back, Feathers * 0.8f, -Vector3.UnitY);
        return b.Build(side < 0 ? "BirdWingLeft" : "BirdWingRight");
    }

    /// <summary>A row of overlapping blobs, biggest in the middle, flat underneath, shaded a little darker below.</summary>
    private static Mesh Cloud(uint seed)
    {
        var b = new MeshBuilder(60 + seed) { BakeShading = true };
        var random = new ContentRandom(seed * 7919u + 3);
        var blobs = 4 + (int)seed;
        for (var i = 0; i < blobs; i++)
        {
            var t = blobs == 1 ? 0f : i / (blobs - 1f) * 2f - 1f;
            var size = (1.2f - MathF.Abs(t) * 0.6f) * random.Range(7f, 10f);
            var centre = new Vector3(t * 16f, size * 0.25f, random.Range(-4f, 4f));
            b.Sphere(centre, new Vector3(size * 1.3f, size * 0.7f, size), CloudWhite, 6, 3);
        }
        return b.Build($"Cloud{seed}");
    }
}
