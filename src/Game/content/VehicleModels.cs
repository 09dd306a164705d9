using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>The kinds of traffic vehicle; each has its one row in <see cref="VehicleModels"/>.</summary>
public enum VehicleKind
{
    Car,
    Van,
    Truck,
    Bus,
}

/// <summary>
/// Traffic vehicles, each one merged vertex-coloured mesh facing +z with its wheels on y = 0, in
/// several body colours per kind, and a far version of each with plainer wheels that stands in for it
/// from <see cref="FarDetailFrom"/> on. All meshes are made once, on first use, and shared.
/// </summary>
public static class VehicleModels
{
    /// <summary>
    /// One kind of vehicle, whole: its body's size (width, height, length), its paints (one variant each), its
    /// shape, and whether it also comes the other way beside the centre line. Every lane spawns every kind.
    /// Adding a kind is its name in <see cref="VehicleKind"/>, a row here and its shape method.
    /// </summary>
    private sealed record Row(VehicleKind Kind, Vector3 Size, Color[] Paints, Shape Shape, bool Oncoming);

    private delegate void Shape(MeshBuilder b, Vector3 size, Color paint, WheelStyle wheels);

    private static readonly Row[] Rows = Checked(
    [
        new(VehicleKind.Car, new(1.82f, 1.45f, 4.3f), Paints(0xC62828, 0x1E5AA8, 0xB8BCC2, 0xF4F4F0, 0xF2B705, 0x2E7D32, 0x26282C), Car, Oncoming: true),
        new(VehicleKind.Van, new(2.0f, 2.25f, 5.1f), Paints(0xF4F4F0, 0xA9AEB5, 0x1565C0, 0xE65100), Van, Oncoming: true),
        new(VehicleKind.Truck, new(2.5f, 3.6f, 9.2f), Paints(0xB71C1C, 0x0D47A1, 0xF9A825, 0x388E3C), Truck, Oncoming: true),
        new(VehicleKind.Bus, new(2.55f, 3.2f, 11.2f), Paints(0xF9C80E, 0xC62828, 0x2E7D32, 0x1976D2), Bus, Oncoming: false),
    ]);

    public static readonly VehicleKind[] Kinds = Rows.Select(row => row.Kind).ToArray();

    /// <summary>The kinds that also come the other way, beside the centre line.</summary>
    public static IEnumerable<VehicleKind> Oncoming => Rows.Where(row => row.Oncoming).Select(row => row.Kind);

    private static Color[] Paints(params uint[] hex) => hex.Select(h => Color.FromHex(h)).ToArray();

    // A kind without its row, or two rows for one kind, would otherwise show up only as a missing or wrong vehicle.
    private static Row[] Checked(Row[] rows)
    {
        var kinds = Enum.GetValues<VehicleKind>();
        if (rows.Length != kinds.Length || rows.Where((row, i) => row.Kind != kinds[i]).Any())
            throw new InvalidOperationException($"Vehicle rows must be one per kind, in the order of {nameof(VehicleKind)}.");
        return rows;
    }

    private static readonly Color Glass = Color.FromHex(0x22303C);
    private static readonly Color Trim = Color.FromHex(0x2B2D31);
    private static readonly Color Tyre = Color.FromHex(0x18181A);
    private static readonly Color Hub = Color.FromHex(0x9EA3A8);
    private static readonly Color Headlamp = new(1f, 1f, 0.88f);
    private static readonly Color BrakeLamp = new(1f, 0.06f, 0.04f);
    private static readonly Color Indicator = new(1f, 0.6f, 0.05f);
    private static readonly Color CargoBox = Color.FromHex(0xE8E8E4);

    /// <summary>
    /// Where the far version takes over: a wheel is some 4 pixels across there, its hub 2 and a tyre's
    /// sides under one, so the missing hub and the rounder tyre no longer show.
    /// </summary>
    public const float FarDetailFrom = 150f;

    private static readonly Lazy<Versions[][]> Shared = new(() => Rows.Select(BuildVariants).ToArray());

    /// <summary>Width, height and length of the vehicle's body, for its solid collider.</summary>
    public static Vector3 Size(VehicleKind kind) => Rows[(int)kind].Size;

    public static int VariantCount(VehicleKind kind) => Rows[(int)kind].Paints.Length;

    public static Mesh Mesh(VehicleKind kind, int variant) => Variant(kind, variant).Near;

    /// <summary>The stand-in for <see cref="Mesh"/> drawn from <see cref="FarDetailFrom"/> on.</summary>
    public static Mesh FarMesh(VehicleKind kind, int variant) => Variant(kind, variant).Far;

    /// <summary>Every variant of every kind, near and far, for uploading ahead.</summary>
    public static IEnumerable<Mesh> AllMeshes() =>
        Shared.Value.SelectMany(variants => variants.SelectMany(v => new[] { v.Near, v.Far }));

    /// <summary>A vehicle object drawing the shared meshes; gameplay components are added by the scene.</summary>
    public static GameObject Build(Runtime runtime, VehicleKind kind, int variant, string? name = null, Transform? parent = null)
    {
        var obj = runtime.CreateObject(name ?? kind.ToString(), parent);
        var renderer = ModelParts.AddRenderer(obj, Mesh(kind, variant), castShadow: true);
        renderer.FarMesh = FarMesh(kind, variant);
        renderer.FarMeshFrom = FarDetailFrom;
        return obj;
    }

    private static Versions Variant(VehicleKind kind, int variant)
    {
        var variants = Shared.Value[(int)kind];
        return variants[((variant % variants.Length) + variants.Length) % variants.Length];
    }

    private sealed record Versions(Mesh Near, Mesh Far);

    /// <summary>How wheels are drawn: tyre sides round, and whether the hub shows on the outer side.</summary>
    private sealed record WheelStyle(int TyreSides, bool Hub)
    {
        public static readonly WheelStyle Near = new(10, true);

        // Hexagonal tyres and no hubs: the far version's wheels cost 20 triangles instead of 40.
        public static readonly WheelStyle Far = new(6, false);
    }

    private static Versions[] BuildVariants(Row row) =>
        row.Paints.Select((paint, i) => new Versions(
            BuildMesh(row, paint, WheelStyle.Near, $"{row.Kind}{i}"),
            BuildMesh(row, paint, WheelStyle.Far, $"{row.Kind}{i}Far"))).ToArray();

    private static Mesh BuildMesh(Row row, Color paint, WheelStyle wheels, string name)
    {
        var b = new MeshBuilder();
        row.Shape(b, row.Size, paint, wheels);
        return b.Build(name);
    }

    private static void Car(MeshBuilder b, Vector3 s, Color paint, WheelStyle wheels)
    {
        var half = s.Z / 2;
        b.Frustum(new Vector3(0, 0.28f, 0), new Vector2(s.X, s.Z), new Vector2(s.X - 0.06f, s.Z - 0.2f), 0.52f, paint);
        // Glass house set back from the bonnet, with a painted roof.
        b.Frustum(new Vector3(0, 0.8f, -0.25f), new Vector2(s.X - 0.16f, 2.3f), new Vector2(s.X - 0.36f, 1.45f), 0.55f, Glass, new Vector2(0, -0.1f));
        b.Box(new Vector3(0, 1.38f, -0.35f), new Vector3(s.X - 0.34f, 0.07f, 1.4f), paint);
        b.Box(new Vector3(0, 0.32f, half - 0.02f), new Vector3(s.X, 0.16f, 0.12f), Trim);
        b.Box(new Vector3(0, 0.32f, -half + 0.02f), new Vector3(s.X, 0.16f, 0.12f), Trim);
        // The brake lamps sit on the back of the rear bumper, which stands out past the body.
        Lamps(b, s.X, half - 0.08f, -half - 0.04f, 0.65f, 0.32f, 0.12f);
        Wheels(b, wheels, s.X / 2 - 0.12f, 0.33f, 1.35f, -1.3f);
    }

    private static void Van(MeshBuilder b, Vector3 s, Color paint, WheelStyle wheels)
    {
        var half = s.Z / 2;
        b.Box(new Vector3(0, 1.28f, -0.35f), new Vector3(s.X, 1.9f, s.Z - 0.7f), paint);
        // Short sloping nose and a raked windscreen ahead of the box.
        b.Frustum(new Vector3(0, 0.33f, half - 0.35f), new Vector2(s.X, 0.7f), new Vector2(s.X - 0.04f, 0.55f), 0.62f, paint, new Vector2(0, -0.07f));
        b.Frustum(new Vector3(0, 0.95f, half - 0.82f), new Vector2(s.X - 0.1f, 0.5f), new Vector2(s.X - 0.2f, 0.1f), 0.95f, Glass, new Vector2(0, -0.3f));
        b.Box(new Vector3(0, 1.55f, 1.2f), new Vector3(s.X + 0.02f, 0.55f, 0.9f), Glass);
        b.Box(new Vector3(0, 0.36f, half - 0.02f), new Vector3(s.X, 0.2f, 0.14f), Trim);
        b.Box(new Vector3(0, 0.4f, -half + 0.02f), new Vector3(s.X, 0.2f, 0.12f), Trim);
        b.Box(new Vector3(0, 1.3f, -half - 0.005f), new Vector3(0.03f, 1.6f, 0.02f), Trim);
        Lamps(b, s.X, half - 0.1f, -half, 0.75f, 0.8f, 0.14f);
        Wheels(b, wheels, s.X / 2 - 0.14f, 0.36f, 1.6f, -1.7f);
    }

    private static void Truck(MeshBuilder b, Vector3 s, Color paint, WheelStyle wheels)
    {
        var half = s.Z / 2;
        const float cabLength = 2.3f;
        var cabZ = half - cabLength / 2;
        b.Box(new Vector3(0, 0.7f, 0), new Vector3(1.1f, 0.3f, s.Z - 0.4f), Trim);
        // Cab: painted box, big windscreen, grille and a roof spoiler.
        b.Box(new Vector3(0, 1.85f, cabZ), new Vector3(s.X, 2.3f, cabLength), paint);
        b.Box(new Vector3(0, 2.35f, half + 0.005f), new Vector3(s.X - 0.2f, 0.85f, 0.02f), Glass);
        b.Box(new Vector3(0, 1.05f, half + 0.01f), new Vector3(s.X - 0.5f, 0.5f, 0.03f), Trim);
        b.Frustum(new Vector3(0, 3.0f, cabZ - 0.2f), new Vector2(s.X, 1.5f), new Vector2(s.X - 0.1f, 0.5f), 0.55f, paint, new Vector2(0, -0.45f));
        b.Box(new Vector3(0, 2.35f, cabZ), new Vector3(s.X + 0.02f, 0.7f, 1.0f), Glass);
        // Cargo box behind the cab.
        var boxLength = s.Z - cabLength - 0.25f;
        b.Box(new Vector3(0, 2.15f, -half + boxLength / 2), new Vector3(s.X, 2.9f, boxLength), CargoBox);
        b.Box(new Vector3(0, 2.15f, -half + boxLength / 2), new Vector3(s.X + 0.02f, 0.35f, boxLength - 0.4f), paint);
        b.Box(new Vector3(0, 0.55f, -half + 0.05f), new Vector3(s.X, 0.18f, 0.1f), Trim);
        Lamps(b, s.X, half, -half, 0.95f, 0.6f, 0.16f);
        Wheels(b, wheels, s.X / 2 - 0.2f, 0.52f, half - 1.25f, -half + 2.4f, -half + 1.3f);
    }

    private static void Bus(MeshBuilder b, Vector3 s, Color paint, WheelStyle wheels)
    {
        var half = s.Z / 2;
        b.Box(new Vector3(0, 1.75f, 0), new Vector3(s.X, 2.9f, s.Z), paint);
        // Window band down both sides, the windscreen, a route sign and a light roof.
        b.Box(new Vector3(0, 2.25f, -0.3f), new Vector3(s.X + 0.02f, 1.0f, s.Z - 1.8f), Glass);
        b.Box(new Vector3(0, 2.0f, half + 0.005f), new Vector3(s.X - 0.2f, 1.5f, 0.02f), Glass);
        b.Box(new Vector3(0, 2.9f, half + 0.01f), new Vector3(s.X - 0.5f, 0.28f, 0.03f), Indicator);
        b.Box(new Vector3(0, 2.6f, -half - 0.005f), new Vector3(s.X - 0.5f, 0.6f, 0.02f), Glass);
        b.Box(new Vector3(0, 3.25f, 0), new Vector3(s.X - 0.3f, 0.1f, s.Z - 1f), Color.FromHex(0xDADADA));
        b.Box(new Vector3(0, 0.45f, 0), new Vector3(s.X + 0.02f, 0.25f, s.Z + 0.02f), Trim);
        Lamps(b, s.X, half, -half, 0.75f, 0.9f, 0.16f);
        Wheels(b, wheels, s.X / 2 - 0.2f, 0.5f, half - 2.4f, -half + 2.8f);
    }

    /// <summary>How far a lamp stands out from the ends it is placed at: enough to clear the sloping fronts.</summary>
    private const float LampProud = 0.05f;

    /// <summary>
    /// Headlamps at the front and brake lamps with indicators at the back, each only its outward face:
    /// the rest of a lamp this thin would be a sliver of a pixel or two, and only up close.
    /// </summary>
    private static void Lamps(MeshBuilder b, float width, float frontZ, float rearZ, float frontY, float rearY, float lampSize)
    {
        var front = frontZ + LampProud;
        var back = rearZ - LampProud;
        var x = width / 2 - lampSize * 1.4f;
        foreach (var side in new[] { -1f, 1f })
        {
            b.Panel(new Vector3(x * side, frontY, front), new Vector2(lampSize * 2.2f, lampSize), Headlamp, Vector3.UnitZ);
            b.Panel(new Vector3(x * side, rearY, back), new Vector2(lampSize * 2.2f, lampSize * 1.3f), BrakeLamp, -Vector3.UnitZ);
            b.Panel(new Vector3((x - lampSize * 1.6f) * side, rearY, back), new Vector2(lampSize, lampSize), Indicator, -Vector3.UnitZ);
        }
    }

    private const float TyreWidth = 0.3f;

    /// <summary>How far the hub stands out from the tyre's outer side.</summary>
    private const float HubProud = 0.02f;

    private static void Wheels(MeshBuilder b, WheelStyle style, float track, float radius, params float[] axles)
    {
        foreach (var z in axles)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var centre = new Vector3(track * side, radius, z);
                b.Wheel(centre, radius, TyreWidth, style.TyreSides, Tyre);
                // Only the hub's outer face would show past the tyre: it is drawn alone.
                if (style.Hub)
                    b.Disc(centre + new Vector3((TyreWidth / 2 + HubProud) * side, 0, 0), radius * 0.55f, 6, Hub, new Vector3(side, 0, 0));
            }
        }
    }
}
