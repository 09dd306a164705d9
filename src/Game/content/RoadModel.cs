using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>
/// Road segments: four 3.5-unit lanes centred on x = 0, the top of the asphalt at y = 0. A segment's
/// root has one child, "floor", whose mesh is modelled one unit long in z (markings included, as
/// fractions of that unit) and stretched to <see cref="SegmentLength"/> by its local z scale. Where the
/// kerbs are striped, a far version of the floor with flat kerbs stands in from <see cref="FarDetailFrom"/> on.
/// </summary>
public static class RoadModel
{
    public const float LaneWidth = 3.5f;
    public const float Width = 4 * LaneWidth;

    /// <summary>A whole number of dash periods, so the markings run on across segment joins.</summary>
    public const float SegmentLength = 96f;

    public const float DashLength = 3f;
    public const float DashPeriod = 12f;

    private static readonly Color AsphaltColor = Color.FromHex(0x4A4C50);
    private static readonly Color LineWhite = Color.FromHex(0xF0F0EC);
    private static readonly Color LineYellow = Color.FromHex(0xF2C230);

    /// <summary>
    /// Where the far floor takes over: a kerb's 0.16-high side is under a pixel from there on, so its
    /// stripes' tops alone look the same.
    /// </summary>
    public const float FarDetailFrom = 150f;

    private static readonly Lazy<Floor[]> Floors = new(() => PatchStyles.All.Select(BuildFloors).ToArray());

    public static Mesh FloorMesh(PatchStyle patch) => Floors.Value[(int)patch].Near;

    /// <summary>The stand-in for <see cref="FloorMesh"/> from <see cref="FarDetailFrom"/> on; null on the bridge, whose barrier has no detail to spare.</summary>
    public static Mesh? FarFloorMesh(PatchStyle patch) => Floors.Value[(int)patch].Far;

    /// <summary>Both versions of a patch's floor, for uploading ahead.</summary>
    public static IEnumerable<Mesh> AllMeshes(PatchStyle patch)
    {
        var floor = Floors.Value[(int)patch];
        return floor.Far is { } far ? [floor.Near, far] : [floor.Near];
    }

    /// <summary>A segment ready to be a template: root "Road" at the origin with its stretched "floor".</summary>
    public static GameObject BuildSegment(Runtime runtime, PatchStyle patch, string name = "Road")
    {
        var root = runtime.CreateObject(name);
        var floor = ModelParts.AddPart(runtime, "floor", root.Transform, FloorMesh(patch),
            ContentMaterials.Textured(ContentTextures.AsphaltGrain));
        floor.Transform.LocalScale = new Vector3(1, 1, SegmentLength);
        var renderer = floor.GetComponent<MeshRenderer>()!;
        renderer.FarMesh = FarFloorMesh(patch);
        renderer.FarMeshFrom = FarDetailFrom;
        return root;
    }

    private sealed record Floor(Mesh Near, Mesh? Far);

    private static Floor BuildFloors(PatchStyle patch) =>
        new(BuildFloor(patch, farDetail: false), HasStripedKerbs(patch) ? BuildFloor(patch, farDetail: true) : null);

    private static bool HasStripedKerbs(PatchStyle patch) => patch != PatchStyle.Bridge;

    private static Mesh BuildFloor(PatchStyle patch, bool farDetail)
    {
        // Uvs are made in the unit-long space, so scale v by the stretch to keep the grain square.
        var b = new MeshBuilder(7) { UvScale = new Vector2(1f / 4, SegmentLength / 4) };
        const float unit = 1f;
        b.Box(new Vector3(0, -0.15f, 0), new Vector3(Width, 0.3f, unit), AsphaltColor);

        const float y = 0.02f;
        foreach (var side in new[] { -1f, 1f })
        {
            b.Plane(new Vector3(side * (Width / 2 - 0.3f), y, 0), new Vector2(0.18f, unit), LineWhite);
            b.Plane(new Vector3(side * 0.14f, y, 0), new Vector2(0.12f, unit), LineYellow);
            // Lane dashes at x = ±3.5, a whole number per segment.
            var dashes = (int)(SegmentLength / DashPeriod);
            for (var i = 0; i < dashes; i++)
            {
                var z = (i * DashPeriod + DashLength / 2) / SegmentLength - 0.5f;
                b.Plane(new Vector3(side * LaneWidth, y, z), new Vector2(0.15f, DashLength / SegmentLength), LineWhite);
            }
            Kerb(b, patch, side, farDetail);
        }
        return b.Build(farDetail ? $"RoadFloor{patch}Far" : $"RoadFloor{patch}");
    }

    /// <summary>The road's edge: a striped kerb (only its top when seen from afar), or a concrete barrier on the bridge.</summary>
    private static void Kerb(MeshBuilder b, PatchStyle patch, float side, bool farDetail)
    {
        var x = side * (Width / 2 + 0.3f);
        if (!HasStripedKerbs(patch))
        {
            b.Frustum(new Vector3(x, -0.3f, 0), new Vector2(0.6f, 1f), new Vector2(0.3f, 1f), 1.15f, Color.FromHex(0xC9C6BE));
            return;
        }
        var (a, c) = KerbColors(patch);
        const float stripe = 2f;
        var stripes = (int)(SegmentLength / stripe);
        for (var i = 0; i < stripes; i++)
        {
            var z0 = i * stripe / SegmentLength - 0.5f;
            KerbStripe(b, x, z0, z0 + stripe / SegmentLength, i % 2 == 0 ? a : c, farDetail);
        }
    }

    /// <summary>
    /// One stripe of a kerb: its top and, unless <paramref name="topOnly"/>, its two long sides. Its ends touch
    /// the next stripes and its bottom lies on the ground, so they are left out: a segment has 96 stripes.
    /// </summary>
    private static void KerbStripe(MeshBuilder b, float x, float z0, float z1, Color color, bool topOnly)
    {
        const float halfWidth = 0.3f, bottom = -0.06f, top = 0.1f;
        float left = x - halfWidth, right = x + halfWidth;
        b.Quad(new(left, top, z0), new(right, top, z0), new(right, top, z1), new(left, top, z1), color, Vector3.UnitY);
        if (topOnly) return;
        b.Quad(new(left, bottom, z0), new(left, top, z0), new(left, top, z1), new(left, bottom, z1), color, -Vector3.UnitX);
        b.Quad(new(right, bottom, z0), new(right, top, z0), new(right, top, z1), new(right, bottom, z1), color, Vector3.UnitX);
    }

    private static (Color, Color) KerbColors(PatchStyle patch) => patch switch
    {
        PatchStyle.Desert => (Color.FromHex(0xC0392B), Color.FromHex(0xF2EDE4)),
        PatchStyle.Snow => (Color.FromHex(0x2C5D9E), Color.FromHex(0xF4F6F8)),
        PatchStyle.Japan => (Color.FromHex(0xB3342B), Color.FromHex(0xECE4D8)),
        PatchStyle.Beach => (Color.FromHex(0x1D8FB0), Color.FromHex(0xF7F3EA)),
        _ => (Color.FromHex(0x8C8E90), Color.FromHex(0xE8E8E6)),
    };
}
