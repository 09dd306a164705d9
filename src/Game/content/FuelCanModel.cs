using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>
/// A bright red jerry can standing on the road inside a glowing ring, big enough to read at full
/// speed. The object's origin sits 0.15 above the road, where the pickup spawner places it.
/// </summary>
public static class FuelCanModel
{
    public const float OriginHeight = 0.15f;

    /// <summary>Width, height and depth of the can, for its trigger.</summary>
    public static readonly Vector3 Size = new(0.8f, 1.0f, 0.3f);

    private static readonly Color Red = Color.FromHex(0xE01B12);
    private static readonly Color DarkRed = Color.FromHex(0x9E0F0A);
    private static readonly Color Cap = Color.FromHex(0xF2C230);
    private static readonly Color RingColor = new(1f, 0.78f, 0.15f);

    private static readonly Lazy<(Mesh Can, Mesh Ring)> Shared = new(() => (BuildCan(), BuildRing()));

    public static Mesh CanMesh => Shared.Value.Can;
    public static Mesh RingMesh => Shared.Value.Ring;

    public static GameObject Build(Runtime runtime, string name = "Fuel", Transform? parent = null)
    {
        var root = runtime.CreateObject(name, parent);
        ModelParts.AddPart(runtime, "Can", root.Transform, CanMesh, castShadow: true);
        ModelParts.AddPart(runtime, "Glow", root.Transform, RingMesh, ContentMaterials.Glow);
        return root;
    }

    private static Mesh BuildCan()
    {
        var b = new MeshBuilder();
        var bottom = -OriginHeight;
        var h = Size.Y - 0.16f;
        b.Box(new Vector3(0, bottom + h / 2, 0), new Vector3(Size.X, h, Size.Z), Red);
        // The embossed cross on both broad faces.
        foreach (var z in new[] { Size.Z / 2 + 0.015f, -Size.Z / 2 - 0.015f })
        {
            b.Strut(new Vector3(-0.3f, bottom + 0.1f, z), new Vector3(0.3f, bottom + h - 0.1f, z), 0.08f, 0.03f, DarkRed);
            b.Strut(new Vector3(0.3f, bottom + 0.1f, z), new Vector3(-0.3f, bottom + h - 0.1f, z), 0.08f, 0.03f, DarkRed);
        }
        // Handles across the top and the yellow spout cap.
        var top = bottom + h;
        foreach (var x in new[] { -0.22f, -0.02f })
        {
            b.Box(new Vector3(x, top + 0.04f, 0), new Vector3(0.05f, 0.08f, 0.08f), Red);
            b.Box(new Vector3(x + 0.1f, top + 0.04f, 0), new Vector3(0.05f, 0.08f, 0.08f), Red);
        }
        b.Box(new Vector3(-0.12f, top + 0.1f, 0), new Vector3(0.36f, 0.06f, 0.1f), Red);
        using (b.Push(new Vector3(0.27f, top, 0), rollDegrees: -25))
            b.Cylinder(Vector3.Zero, 0.07f, 0.17f, 8, Cap);
        return b.Build("FuelCan");
    }

    private static Mesh BuildRing()
    {
        var b = new MeshBuilder();
        const int segments = 20;
        const float inner = 0.95f, outer = 1.2f;
        var y = -OriginHeight + 0.03f;
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            b.Quad(Ring(a0, inner, y), Ring(a0, outer, y), Ring(a1, outer, y), Ring(a1, inner, y), RingColor, Vector3.UnitY);
        }
        return b.Build("FuelRing");
    }

    private static Vector3 Ring(float angle, float radius, float y) =>
        new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
}
