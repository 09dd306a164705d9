using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

public enum VehicleKind
{
    Car,
    Van,
    Truck,
    Bus,
}

/// <summary>
/// Traffic vehicles, each one merged vertex-coloured mesh facing +z with its wheels on y = 0, in
/// several body colours per kind. All meshes are made once, on first use, and shared.
/// </summary>
public static class VehicleModels
{
    public static readonly VehicleKind[] Kinds = Enum.GetValues<VehicleKind>();

    private static readonly Color[] CarColors =
        [Color.FromHex(0xC62828), Color.FromHex(0x1E5AA8), Color.FromHex(0xB8BCC2), Color.FromHex(0xF4F4F0),
         Color.FromHex(0xF2B705), Color.FromHex(0x2E7D32), Color.FromHex(0x26282C)];
    private static readonly Color[] VanColors =
        [Color.FromHex(0xF4F4F0), Color.FromHex(0xA9AEB5), Color.FromHex(0x1565C0), Color.FromHex(0xE65100)];
    private static readonly Color[] TruckColors =
        [Color.FromHex(0xB71C1C), Color.FromHex(0x0D47A1), Color.FromHex(0xF9A825), Color.FromHex(0x388E3C)];
    private static readonly Color[] BusColors =
        [Color.FromHex(0xF9C80E), Color.FromHex(0xC62828), Color.FromHex(0x2E7D32), Color.FromHex(0x1976D2)];

    private static readonly Color Glass = Color.FromHex(0x22303C);
    private static readonly Color Trim = Color.FromHex(0x2B2D31);
    private static readonly Color Tyre = Color.FromHex(0x18181A);
    private static readonly Color Hub = Color.FromHex(0x9EA3A8);
    private static readonly Color Headlamp = new(1f, 1f, 0.88f);
    private static readonly Color BrakeLamp = new(1f, 0.06f, 0.04f);
    private static readonly Color Indicator = new(1f, 0.6f, 0.05f);
    private static readonly Color CargoBox = Color.FromHex(0xE8E8E4);

    private static readonly Lazy<Mesh[][]> Shared = new(() => Kinds.Select(BuildVariants).ToArray());

    /// <summary>Width, height and length of the vehicle's body, for its solid collider.</summary>
    public static Vector3 Size(VehicleKind kind) => kind switch
    {
        VehicleKind.Car => new Vector3(1.82f, 1.45f, 4.3f),
        VehicleKind.Van => new Vector3(2.0f, 2.25f, 5.1f),
        VehicleKind.Truck => new Vector3(2.5f, 3.6f, 9.2f),
        _ => new Vector3(2.55f, 3.2f, 11.2f),
    };

    public static int VariantCount(VehicleKind kind) => ColorsOf(kind).Length;

    public static Mesh Mesh(VehicleKind kind, int variant)
    {
        var variants = Shared.Value[(int)kind];
        return variants[((variant % variants.Length) + variants.Length) % variants.Length];
    }

    /// <summary>A vehicle object drawing the shared mesh; gameplay components are added by the scene.</summary>
    public static GameObject Build(Runtime runtime, VehicleKind kind, int variant, string? name = null, Transform? parent = null)
    {
        var obj = runtime.CreateObject(name ?? kind.ToString(), parent);
        ModelParts.AddRenderer(obj, Mesh(kind, variant), castShadow: true);
        return obj;
    }

    private static Color[] ColorsOf(VehicleKind kind) => kind switch
    {
        VehicleKind.Car => CarColors,
        VehicleKind.Van => VanColors,
        VehicleKind.Truck => TruckColors,
        _ => BusColors,
    };

    private static Mesh[] BuildVariants(VehicleKind kind) =>
        ColorsOf(kind).Select((paint, i) => BuildMesh(kind, paint, $"{kind}{i}")).ToArray();

    private static Mesh BuildMesh(VehicleKind kind, Color paint, string name)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case VehicleKind.Car: Car(b, paint); break;
            case VehicleKind.Van: Van(b, paint); break;
            case VehicleKind.Truck: Truck(b, paint); break;
            default: Bus(b, paint); break;
        }
        return b.Build(name);
    }

    private static void Car(MeshBuilder b, Color paint)
    {
        var s = Size(VehicleKind.Car);
        var half = s.Z / 2;
        b.Frustum(new Vector3(0, 0.28f, 0), new Vector2(s.X, s.Z), new Vector2(s.X - 0.06f, s.Z - 0.2f), 0.52f, paint);
        // Glass house set back from the bonnet, with a painted roof.
        b.Frustum(new Vector3(0, 0.8f, -0.25f), new Vector2(s.X - 0.16f, 2.3f), new Vector2(s.X - 0.36f, 1.45f), 0.55f, Glass, new Vector2(0, -0.1f));
        b.Box(new Vector3(0, 1.38f, -0.35f), new Vector3(s.X - 0.34f, 0.07f, 1.4f), paint);
        b.Box(new Vector3(0, 0.32f, half - 0.02f), new Vector3(s.X, 0.16f, 0.12f), Trim);
        b.Box(new Vector3(0, 0.32f, -half + 0.02f), new Vector3(s.X, 0.16f, 0.12f), Trim);
        Lamps(b, s.X, half - 0.08f, 0.65f, 0.32f, 0.12f);
        Wheels(b, s.X / 2 - 0.12f, 0.33f, 1.35f, -1.3f);
    }

    private static void Van(MeshBuilder b, Color paint)
    {
        var s = Size(VehicleKind.Van);
        var half = s.Z / 2;
        b.Box(new Vector3(0, 1.28f, -0.35f), new Vector3(s.X, 1.9f, s.Z - 0.7f), paint);
        // Short sloping nose and a raked windscreen ahead of the box.
        b.Frustum(new Vector3(0, 0.33f, half - 0.35f), new Vector2(s.X, 0.7f), new Vector2(s.X - 0.04f, 0.55f), 0.62f, paint, new Vector2(0, -0.07f));
        b.Frustum(new Vector3(0, 0.95f, half - 0.82f), new Vector2(s.X - 0.1f, 0.5f), new Vector2(s.X - 0.2f, 0.1f), 0.95f, Glass, new Vector2(0, -0.3f));
        b.Box(new Vector3(0, 1.55f, 1.2f), new Vector3(s.X + 0.02f, 0.55f, 0.9f), Glass);
        b.Box(new Vector3(0, 0.36f, half - 0.02f), new Vector3(s.X, 0.2f, 0.14f), Trim);
        b.Box(new Vector3(0, 0.4f, -half + 0.02f), new Vector3(s.X, 0.2f, 0.12f), Trim);
        b.Box(new Vector3(0, 1.3f, -half - 0.005f), new Vector3(0.03f, 1.6f, 0.02f), Trim);
        Lamps(b, s.X, half - 0.1f, 0.75f, 0.8f, 0.14f);
        Wheels(b, s.X / 2 - 0.14f, 0.36f, 1.6f, -1.7f);
    }

    private static void Truck(MeshBuilder b, Color paint)
    {
        var s = Size(VehicleKind.Truck);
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
        Lamps(b, s.X, half, 0.95f, 0.6f, 0.16f, rearZ: -half);
        Wheels(b, s.X / 2 - 0.2f, 0.52f, half - 1.25f, -half + 2.4f, -half + 1.3f);
    }

    private static void Bus(MeshBuilder b, Color paint)
    {
        var s = Size(VehicleKind.Bus);
        var half = s.Z / 2;
        b.Box(new Vector3(0, 1.75f, 0), new Vector3(s.X, 2.9f, s.Z), paint);
        // Window band down both sides, the windscreen, a route sign and a light roof.
        b.Box(new Vector3(0, 2.25f, -0.3f), new Vector3(s.X + 0.02f, 1.0f, s.Z - 1.8f), Glass);
        b.Box(new Vector3(0, 2.0f, half + 0.005f), new Vector3(s.X - 0.2f, 1.5f, 0.02f), Glass);
        b.Box(new Vector3(0, 2.9f, half + 0.01f), new Vector3(s.X - 0.5f, 0.28f, 0.03f), Indicator);
        b.Box(new Vector3(0, 2.6f, -half - 0.005f), new Vector3(s.X - 0.5f, 0.6f, 0.02f), Glass);
        b.Box(new Vector3(0, 3.25f, 0), new Vector3(s.X - 0.3f, 0.1f, s.Z - 1f), Color.FromHex(0xDADADA));
        b.Box(new Vector3(0, 0.45f, 0), new Vector3(s.X + 0.02f, 0.25f, s.Z + 0.02f), Trim);
        Lamps(b, s.X, half, 0.75f, 0.9f, 0.16f, rearZ: -half);
        Wheels(b, s.X / 2 - 0.2f, 0.5f, half - 2.4f, -half + 2.8f);
    }

    /// <summary>Headlamps at the front and brake lamps with indicators at the back.</summary>
    private static void Lamps(MeshBuilder b, float width, float frontZ, float frontY, float rearY, float lampSize, float? rearZ = null)
    {
        var back = rearZ ?? -frontZ;
        var x = width / 2 - lampSize * 1.4f;
        foreach (var side in new[] { -1f, 1f })
        {
            b.Box(new Vector3(x * side, frontY, frontZ + 0.02f), new Vector3(lampSize * 2.2f, lampSize, 0.06f), Headlamp);
            b.Box(new Vector3(x * side, rearY, back - 0.02f), new Vector3(lampSize * 2.2f, lampSize * 1.3f, 0.06f), BrakeLamp);
            b.Box(new Vector3((x - lampSize * 1.6f) * side, rearY, back - 0.02f), new Vector3(lampSize, lampSize, 0.05f), Indicator);
        }
    }

    private static void Wheels(MeshBuilder b, float track, float radius, params float[] axles)
    {
        foreach (var z in axles)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var centre = new Vector3(track * side, radius, z);
                b.Wheel(centre, radius, 0.3f, 10, Tyre);
                b.Wheel(centre + new Vector3(0.02f * side, 0, 0), radius * 0.55f, 0.3f, 6, Hub);
            }
        }
    }
}
