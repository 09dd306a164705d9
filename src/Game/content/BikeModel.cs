using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>The parts of a built bike that the ride's visuals and animators move.</summary>
public sealed record BikeParts(
    GameObject Root,
    Transform Body,
    Transform FrontFork,
    Transform FrontWheel,
    Transform RearWheel,
    Transform Rider,
    Transform RightHand,
    Transform LeftHand,
    Transform Head,
    GameObject Headlight,
    Transform SpeedoNeedle);

/// <summary>
/// The player's sports bike and its rider, facing +z with the wheels on y = 0. Tree:
/// <code>
/// Bike
///   Body            leans; rests at local Euler (20, 0, 0), which the Frame inside undoes
///     Frame         chassis mesh, level with the road
///       RearWheel   spins about local x
///       SteeringHead  fixed rake of the fork
///         FrontFork   steers about local y; fork, bars and lamp
///           FrontWheel  spins about local x
///           Dash        the speedometer before the rider's eyes
///             SpeedoNeedle  turns about the dial's local y
///       Rider       torso and legs
///         Head, RightHand (throttle), LeftHand (brake): arms pivot at the shoulders
///   Headlight       the lit pool on the road ahead, hidden until switched on
/// </code>
/// The headlight hangs from the root rather than the leaning body so its pool stays flat on the road.
/// </summary>
public static class BikeModel
{
    /// <summary>The fixed pitch the body is posed with while leaning.</summary>
    public const float BodyRestPitch = 20f;

    public const float WheelRadius = 0.33f;
    public const float WheelBase = 1.42f;

    /// <summary>Length, height and width for the bike's solid collider.</summary>
    public static readonly Vector3 Size = new(0.8f, 1.6f, 2.1f);

    private static readonly Vector3 RearAxle = new(0, WheelRadius, -WheelBase / 2);
    private static readonly Vector3 FrontAxle = new(0, WheelRadius, WheelBase / 2);
    private static readonly Vector3 SteeringHeadPosition = new(0, 1.0f, 0.5f);
    private static readonly Vector3 RightShoulder = new(0.2f, 1.33f, 0.0f);
    private static readonly Vector3 LeftShoulder = new(-0.2f, 1.33f, 0.0f);
    private static readonly Vector3 NeckPosition = new(0, 1.42f, 0.1f);

    private static readonly Color Metal = Color.FromHex(0x9AA0A6);
    private static readonly Color DarkMetal = Color.FromHex(0x3A3D42);
    private static readonly Color Tyre = Color.FromHex(0x1C1C1E);
    private static readonly Color Seat = Color.FromHex(0x202022);
    internal static readonly Color Suit = Color.FromHex(0x1F4FA8);
    internal static readonly Color SuitStripe = Color.FromHex(0xF5F5F5);
    internal static readonly Color Glove = Color.FromHex(0x222226);
    internal static readonly Color Boot = Color.FromHex(0x141416);
    internal static readonly Color Helmet = Color.FromHex(0xFFC928);
    internal static readonly Color Visor = Color.FromHex(0x1A2A3A);
    private static readonly Color TailLight = new(1f, 0.08f, 0.05f);
    private static readonly Color LampGlass = new(1f, 0.97f, 0.85f);
    private static readonly Color PoolOuter = new(0.62f, 0.6f, 0.48f);
    private static readonly Color PoolInner = new(0.86f, 0.83f, 0.64f);

    private static readonly Lazy<SharedMeshes> Shared = new(BuildSharedMeshes);
    private static readonly Dictionary<BikeLook, Meshes> ByLook = [];

    /// <summary>
    /// Builds a fresh bike tree, the starter unless told, its dashboard's dial reading 0 to <paramref name="dialTop"/>;
    /// each look's meshes are made once and shared by its bikes.
    /// </summary>
    public static BikeParts Build(Runtime runtime, string name = "Bike", Transform? parent = null, BikeLook? look = null,
        float dialTop = SpeedoTextures.TopSpeed)
    {
        var meshes = MeshesOf(look ?? BikeLooks.Starter);
        var root = runtime.CreateObject(name, parent);
        var body = runtime.CreateObject("Body", root.Transform).Transform;
        body.LocalEulerAngles = new Vector3(BodyRestPitch, 0, 0);
        var frame = ModelParts.AddPart(runtime, "Frame", body, meshes.Chassis, castShadow: true).Transform;
        frame.LocalEulerAngles = new Vector3(-BodyRestPitch, 0, 0);

        var rearWheel = ModelParts.AddPart(runtime, "RearWheel", frame, meshes.Wheel).Transform;
        rearWheel.LocalPosition = RearAxle;

        var head = runtime.CreateObject("SteeringHead", frame).Transform;
        head.LocalPosition = SteeringHeadPosition;
        head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -ForkRake());
        var fork = ModelParts.AddPart(runtime, "FrontFork", head, meshes.Fork).Transform;
        var frontWheel = ModelParts.AddPart(runtime, "FrontWheel", fork, meshes.Wheel).Transform;
        frontWheel.LocalPosition = new Vector3(0, -ForkLength(), 0);
        var dash = runtime.CreateObject("Dash", fork).Transform;
        dash.LocalPosition = DashPosition;
        dash.LocalEulerAngles = new Vector3(-DashTilt, 0, 0);
        var dial = ModelParts.AddPart(runtime, "DashDial", dash, meshes.DashDial, ContentMaterials.Textured(SpeedoTextures.DialTextureFor(dialTop))).Transform;
        dial.LocalPosition = new Vector3(-DialSize / 2, 0.001f, DialSize / 2);
        var needle = ModelParts.AddPart(runtime, "SpeedoNeedle", dash, meshes.Needle, ContentMaterials.Glow).Transform;

        var headlight = ModelParts.AddPart(runtime, "Headlight", root.Transform, meshes.Pool, ContentMaterials.Glow);
        headlight.SetActive(false);

        var rider = ModelParts.AddPart(runtime, "Rider", frame, meshes.Torso, castShadow: true).Transform;
        var helmet = ModelParts.AddPart(runtime, "Head", rider, meshes.Helmet).Transform;
        helmet.LocalPosition = NeckPosition;
        var rightHand = ModelParts.AddPart(runtime, "RightHand", rider, meshes.RightArm).Transform;
        rightHand.LocalPosition = RightShoulder;
        var leftHand = ModelParts.AddPart(runtime, "LeftHand", rider, meshes.LeftArm).Transform;
        leftHand.LocalPosition = LeftShoulder;

        return new BikeParts(root, body, fork, frontWheel, rearWheel, rider, rightHand, leftHand, helmet, headlight, needle);
    }

    /// <summary>Every mesh of a bike of the look (the starter unless told), for checks and previews.</summary>
    public static IEnumerable<Mesh> AllMeshes(BikeLook? look = null)
    {
        var m = MeshesOf(look ?? BikeLooks.Starter);
        return [m.Chassis, m.Wheel, m.Fork, m.Pool, m.Torso, m.Helmet, m.RightArm, m.LeftArm, m.DashDial, m.Needle];
    }

    private static Meshes MeshesOf(BikeLook look)
    {
        lock (ByLook)
        {
            if (ByLook.TryGetValue(look, out var meshes)) return meshes;
            var shared = Shared.Value;
            meshes = new Meshes(BuildChassis(look), shared.Wheel, BuildFork(look), shared.Pool, shared.Torso, BuildHelmet(look), shared.RightArm, shared.LeftArm,
                shared.DashDial, shared.Needle);
            ByLook[look] = meshes;
            return meshes;
        }
    }

    /// <summary>How far the fork leans back from upright, in radians: the front axle sits ahead of the head.</summary>
    private static float ForkRake()
    {
        var d = FrontAxle - SteeringHeadPosition;
        return MathF.Atan2(d.Z, -d.Y);
    }

    private static float ForkLength() => Vector3.Distance(SteeringHeadPosition, FrontAxle);

    private sealed record Meshes(Mesh Chassis, Mesh Wheel, Mesh Fork, Mesh Pool, Mesh Torso, Mesh Helmet, Mesh RightArm, Mesh LeftArm,
        Mesh DashDial, Mesh Needle);

    /// <summary>The parts every look shares: the wheels, the lamp's pool and the rider.</summary>
    private sealed record SharedMeshes(Mesh Wheel, Mesh Pool, Mesh Torso, Mesh RightArm, Mesh LeftArm, Mesh DashDial, Mesh Needle);

    private static SharedMeshes BuildSharedMeshes() => new(
        BuildWheel(), BuildPool(), BuildTorso(), BuildArm(RightShoulder, "BikeRightArm"), BuildArm(LeftShoulder, "BikeLeftArm"),
        BuildDashDial(), BuildNeedle());

    /// <summary>Where the dashboard sits on the fork, above the top clamp behind the screen, and how far it tips back toward the rider.</summary>
    private static readonly Vector3 DashPosition = new(0, 0.15f, -0.1f);
    private const float DashTilt = 30f;

    /// <summary>Side of the square dial face on the dashboard, in metres.</summary>
    public const float DialSize = 0.15f;

    /// <summary>The gauge's own dial picture on a square face, its top toward the front wheel; its part is moved back by half a side to centre it.</summary>
    private static Mesh BuildDashDial()
    {
        // The face spans x 0..size and z -size..0, so its planar uvs run 0..1 with the picture's top row at the front edge.
        var b = new MeshBuilder { UvScale = new Vector2(1f / DialSize, -1f / DialSize) };
        b.Plane(new Vector3(DialSize / 2, 0, -DialSize / 2), new Vector2(DialSize, DialSize), Color.White);
        return b.Build("BikeDashDial");
    }

    /// <summary>A bright needle from the dial's centre along local +z; the gauge turns it about local y.</summary>
    private static Mesh BuildNeedle()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0.004f, DialSize * 0.2f), new Vector3(0.006f, 0.004f, DialSize * 0.4f), new Color(1f, 0.25f, 0.1f));
        b.Box(new Vector3(0, 0.006f, 0), new Vector3(0.014f, 0.004f, 0.014f), DarkMetal);
        return b.Build("BikeSpeedoNeedle");
    }

    private static Mesh BuildChassis(BikeLook look)
    {
        var b = new MeshBuilder();
        var frame = look.Frame;
        // Engine, frame rails and swing arm.
        b.Frustum(new Vector3(0, 0.28f, 0.02f), new Vector2(0.34f, 0.42f), new Vector2(0.36f, 0.5f), 0.36f, DarkMetal);
        b.Strut(new Vector3(0.12f, 0.4f, -0.1f), RearAxle + new Vector3(0.12f, 0, 0), 0.06f, 0.08f, frame);
        b.Strut(new Vector3(-0.12f, 0.4f, -0.1f), RearAxle + new Vector3(-0.12f, 0, 0), 0.06f, 0.08f, frame);
        b.Strut(new Vector3(0.13f, 0.62f, -0.15f), SteeringHeadPosition + new Vector3(0.06f, -0.05f, 0), 0.06f, 0.1f, frame);
        b.Strut(new Vector3(-0.13f, 0.62f, -0.15f), SteeringHeadPosition + new Vector3(-0.06f, -0.05f, 0), 0.06f, 0.1f, frame);
        AddExhaust(b, look.Exhaust);
        // Fuel tank, seat and tail; a raised tail sits the seat higher at the back.
        var tail = new Vector3(0, look.TailRise, 0);
        b.Frustum(new Vector3(0, 0.72f, 0.14f), new Vector2(0.38f, 0.5f) * look.TankScale, new Vector2(0.3f, 0.36f) * look.TankScale, 0.2f, look.Fairing, new Vector2(0, -0.04f));
        b.Frustum(new Vector3(0, 0.78f, -0.3f) + tail * 0.5f, new Vector2(0.3f, 0.42f), new Vector2(0.26f, 0.38f), 0.07f, Seat);
        b.Frustum(new Vector3(0, 0.7f, -0.62f) + tail, new Vector2(0.3f, 0.34f), new Vector2(0.16f, 0.3f), 0.2f, look.Fairing, new Vector2(0, -0.08f));
        b.Box(new Vector3(0, 0.82f, -0.8f) + tail, new Vector3(0.16f, 0.06f, 0.03f), TailLight);
        b.Box(new Vector3(0, 0.66f, -0.74f) + tail, new Vector3(0.2f, 0.03f, 0.1f), look.Trim);
        if (look.Cut != FairingCut.Naked)
        {
            // Side fairings with a stripe, wrapping the engine.
            b.Frustum(new Vector3(0.19f, 0.36f, 0.2f), new Vector2(0.04f, 0.5f), new Vector2(0.04f, 0.34f), 0.36f, look.Fairing, new Vector2(0.01f, 0.08f));
            b.Frustum(new Vector3(-0.19f, 0.36f, 0.2f), new Vector2(0.04f, 0.5f), new Vector2(0.04f, 0.34f), 0.36f, look.Fairing, new Vector2(-0.01f, 0.08f));
            b.Box(new Vector3(0.215f, 0.55f, 0.22f), new Vector3(0.01f, 0.05f, 0.36f), look.Trim);
            b.Box(new Vector3(-0.215f, 0.55f, 0.22f), new Vector3(0.01f, 0.05f, 0.36f), look.Trim);
        }
        else
        {
            // A naked bike shows its engine: cylinder heads and a radiator in the frame's colour.
            b.Box(new Vector3(0, 0.56f, 0.2f), new Vector3(0.42f, 0.12f, 0.16f), Metal);
            b.Box(new Vector3(0, 0.5f, 0.38f), new Vector3(0.36f, 0.26f, 0.04f), frame);
        }
        if (look.Cut == FairingCut.Race)
        {
            // A belly pan under the engine, and number boards on the tail.
            b.Frustum(new Vector3(0, 0.12f, 0.1f), new Vector2(0.36f, 0.1f), new Vector2(0.4f, 0.14f), 0.5f, look.Fairing);
            b.Box(new Vector3(0.16f, 0.76f, -0.6f) + tail, new Vector3(0.01f, 0.1f, 0.2f), look.Trim);
            b.Box(new Vector3(-0.16f, 0.76f, -0.6f) + tail, new Vector3(0.01f, 0.1f, 0.2f), look.Trim);
        }
        // Foot pegs.
        b.Box(new Vector3(0.22f, 0.34f, -0.2f), new Vector3(0.12f, 0.03f, 0.04f), Metal);
        b.Box(new Vector3(-0.22f, 0.34f, -0.2f), new Vector3(0.12f, 0.03f, 0.04f), Metal);
        return b.Build($"BikeChassis{look.MeshTag}");
    }

    private static void AddExhaust(MeshBuilder b, ExhaustKind exhaust)
    {
        switch (exhaust)
        {
            case ExhaustKind.Side:
                b.Strut(new Vector3(0.16f, 0.3f, 0.1f), new Vector3(0.2f, 0.42f, -0.78f), 0.1f, 0.1f, Metal);
                b.Strut(new Vector3(0.2f, 0.42f, -0.62f), new Vector3(0.21f, 0.46f, -0.86f), 0.15f, 0.15f, DarkMetal);
                break;
            case ExhaustKind.Twin:
                foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
                {
                    b.Strut(new Vector3(0.16f * side, 0.3f, 0.1f), new Vector3(0.2f * side, 0.4f, -0.7f), 0.08f, 0.08f, Metal);
                    b.Strut(new Vector3(0.2f * side, 0.4f, -0.56f), new Vector3(0.21f * side, 0.43f, -0.82f), 0.12f, 0.12f, Metal);
                }
                break;
            default:
                // Swept up under the tail: the can ends in a dark tip below the tail light.
                b.Strut(new Vector3(0.14f, 0.3f, 0.1f), new Vector3(0.1f, 0.62f, -0.58f), 0.09f, 0.09f, Metal);
                b.Strut(new Vector3(0.1f, 0.6f, -0.5f), new Vector3(0.08f, 0.74f, -0.84f), 0.13f, 0.11f, Metal);
                b.Strut(new Vector3(0.08f, 0.74f, -0.84f), new Vector3(0.08f, 0.76f, -0.9f), 0.09f, 0.09f, DarkMetal);
                break;
        }
    }

    private static Mesh BuildWheel()
    {
        var b = new MeshBuilder();
        b.Wheel(Vector3.Zero, WheelRadius, 0.17f, 14, Tyre);
        b.Wheel(Vector3.Zero, WheelRadius * 0.66f, 0.19f, 10, Metal);
        b.Wheel(Vector3.Zero, WheelRadius * 0.2f, 0.22f, 6, DarkMetal);
        // Dark spokes across the bright rim, so the spin shows.
        for (var k = 0; k < 3; k++)
            using (b.Push(Matrix4x4.CreateRotationX(k * MathF.PI / 3)))
                b.Box(Vector3.Zero, new Vector3(0.2f, 0.045f, WheelRadius * 1.3f), DarkMetal);
        return b.Build("BikeWheel");
    }

    /// <summary>In the fork's frame: y runs up the fork from the front axle (at y = -length) to the head (0).</summary>
    private static Mesh BuildFork(BikeLook look)
    {
        var b = new MeshBuilder();
        var length = ForkLength();
        b.Box(new Vector3(0.11f, -length * 0.5f, 0), new Vector3(0.05f, length, 0.05f), Metal);
        b.Box(new Vector3(-0.11f, -length * 0.5f, 0), new Vector3(0.05f, length, 0.05f), Metal);
        b.Box(new Vector3(0, 0.02f, 0), new Vector3(0.28f, 0.06f, 0.08f), DarkMetal);
        if (look.Cut == FairingCut.Naked)
        {
            // Wide upright bars, a round lamp and a small fly screen.
            b.Strut(new Vector3(0, 0.12f, -0.04f), new Vector3(0.36f, 0.16f, -0.12f), 0.04f, 0.04f, DarkMetal);
            b.Strut(new Vector3(0, 0.12f, -0.04f), new Vector3(-0.36f, 0.16f, -0.12f), 0.04f, 0.04f, DarkMetal);
            b.Wheel(new Vector3(0, -0.14f, 0.14f), 0.11f, 0.12f, 10, DarkMetal);
            using (b.Push(Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, -0.14f, 0.21f)))
                b.Wheel(Vector3.Zero, 0.09f, 0.02f, 10, LampGlass);
            b.Frustum(new Vector3(0, 0f, 0.12f), new Vector2(0.22f, 0.06f), new Vector2(0.18f, 0.02f), 0.1f, look.Fairing, new Vector2(0, -0.05f));
        }
        else
        {
            // Clip-on bars with grips, the nose fairing and the lamp housing.
            b.Strut(new Vector3(0, 0.05f, -0.02f), new Vector3(0.33f, 0.03f, -0.08f), 0.04f, 0.04f, DarkMetal);
            b.Strut(new Vector3(0, 0.05f, -0.02f), new Vector3(-0.33f, 0.03f, -0.08f), 0.04f, 0.04f, DarkMetal);
            b.Frustum(new Vector3(0, -0.28f, 0.12f), new Vector2(0.36f, 0.2f), new Vector2(0.24f, 0.12f), 0.34f, look.Fairing, new Vector2(0, -0.06f));
            b.Frustum(new Vector3(0, 0.06f, 0.06f), new Vector2(0.24f, 0.1f), new Vector2(0.2f, 0.02f), 0.12f * look.ScreenHeight, Visor, new Vector2(0, -0.08f));
            b.Box(new Vector3(0, -0.16f, 0.2f), new Vector3(0.2f, 0.08f, 0.03f), LampGlass);
        }
        b.Box(new Vector3(0, -length + 0.42f, 0.02f), new Vector3(0.2f, 0.04f, 0.42f), look.Fairing);
        // The dashboard's housing, tipped back toward the rider: the dial face lies on it.
        using (b.Push(Matrix4x4.CreateRotationX(-DashTilt * MathF.PI / 180f) * Matrix4x4.CreateTranslation(DashPosition)))
            b.Box(new Vector3(0, -0.02f, 0), new Vector3(DialSize + 0.05f, 0.04f, DialSize + 0.03f), DarkMetal);
        return b.Build($"BikeFork{look.MeshTag}");
    }

    /// <summary>A fan of light on the road ahead: a dim outer pool and a brighter core.</summary>
    private static Mesh BuildPool()
    {
        var b = new MeshBuilder();
        Fan(b, 0.03f, 1.0f, 11f, 0.4f, 3.2f, PoolOuter);
        Fan(b, 0.035f, 1.2f, 7f, 0.3f, 1.7f, PoolInner);
        return b.Build("BikeHeadlightPool");
    }

    private static void Fan(MeshBuilder b, float y, float near, float far, float nearHalfWidth, float farHalfWidth, Color colour)
    {
        const int steps = 6;
        for (var i = 0; i < steps; i++)
        {
            // Rounded far edge: the fan narrows again over its last stretch.
            float Z(int k) => near + (far - near) * k / steps;
            float W(int k) => Lerp.Clamped(nearHalfWidth, farHalfWidth, (float)k / steps) * MathF.Sqrt(1 - MathF.Pow((float)k / steps, 6));
            b.Quad(new Vector3(-W(i), y, Z(i)), new Vector3(W(i), y, Z(i)), new Vector3(W(i + 1), y, Z(i + 1)), new Vector3(-W(i + 1), y, Z(i + 1)), colour, Vector3.UnitY);
        }
    }

    private static Mesh BuildTorso()
    {
        var b = new MeshBuilder();
        var hip = new Vector3(0, 0.92f, -0.3f);
        // Torso leaning well forward over the tank.
        b.Strut(hip, NeckPosition + new Vector3(0, -0.06f, -0.04f), 0.42f, 0.26f, Suit);
        b.Strut(hip + new Vector3(0, 0.14f, 0.02f), NeckPosition + new Vector3(0, 0.05f, -0.1f), 0.1f, 0.05f, SuitStripe);
        b.Box(hip + new Vector3(0, -0.03f, 0), new Vector3(0.36f, 0.16f, 0.26f), Suit);
        // Legs tucked in: thigh to knee, shin to the pegs.
        foreach (var side in new[] { 1f, -1f })
        {
            var knee = new Vector3(0.22f * side, 0.74f, 0.06f);
            var ankle = new Vector3(0.22f * side, 0.38f, -0.2f);
            b.Strut(hip + new Vector3(0.12f * side, 0, 0), knee, 0.15f, 0.16f, Suit);
            b.Strut(knee, ankle, 0.13f, 0.13f, Suit);
            b.Box(ankle + new Vector3(0, -0.02f, 0.04f), new Vector3(0.11f, 0.1f, 0.22f), Boot);
        }
        return b.Build("BikeRider");
    }

    private static Mesh BuildHelmet(BikeLook look)
    {
        var b = new MeshBuilder();
        b.Sphere(new Vector3(0, 0.14f, 0), new Vector3(0.16f, 0.15f, 0.17f), Helmet, 8, 5);
        b.Frustum(new Vector3(0, 0.07f, 0.1f), new Vector2(0.24f, 0.1f), new Vector2(0.22f, 0.06f), 0.1f, Visor, new Vector2(0, 0.02f));
        b.Box(new Vector3(0, 0.26f, -0.02f), new Vector3(0.05f, 0.04f, 0.26f), look.Fairing);
        return b.Build($"BikeHelmet{look.MeshTag}");
    }

    /// <summary>An arm from its shoulder pivot (the origin) down to the grip on its side.</summary>
    private static Mesh BuildArm(Vector3 shoulder, string name)
    {
        var b = new MeshBuilder();
        var side = MathF.Sign(shoulder.X);
        var grip = SteeringHeadPosition + new Vector3(0.31f * side, 0.04f, -0.06f) - shoulder;
        var elbow = new Vector3(0.1f * side, -0.14f, grip.Z * 0.5f - 0.02f);
        b.Strut(Vector3.Zero, elbow, 0.12f, 0.12f, Suit);
        b.Strut(elbow, grip, 0.1f, 0.1f, Suit);
        b.Box(grip, new Vector3(0.1f, 0.09f, 0.11f), Glove);
        return b.Build(name);
    }
}
