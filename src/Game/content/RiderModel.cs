using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>The parts of a standing rider that the stride swings.</summary>
public sealed record RiderParts(GameObject Root, Transform LeftLeg, Transform RightLeg, Transform LeftArm, Transform RightArm);

/// <summary>
/// The race's rider off the bike, standing, facing +z with the feet on y = 0: the same suit, gloves,
/// boots and helmet. Legs pivot at the hips and arms at the shoulders, about local x.
/// </summary>
public static class RiderModel
{
    public const float Height = 1.84f;

    private static readonly Vector3 Hip = new(0, 0.95f, 0);
    private static readonly Vector3 Neck = new(0, 1.5f, 0);
    private static readonly Vector3 LeftHip = new(-0.12f, 0.95f, 0);
    private static readonly Vector3 RightHip = new(0.12f, 0.95f, 0);
    private static readonly Vector3 LeftShoulder = new(-0.27f, 1.45f, 0);
    private static readonly Vector3 RightShoulder = new(0.27f, 1.45f, 0);

    private static readonly Lazy<(Mesh Body, Mesh Leg, Mesh Arm)> Shared = new(() => (BuildBody(), BuildLeg(), BuildArm()));

    public static RiderParts Build(Runtime runtime, string name, Transform parent)
    {
        var (body, leg, arm) = Shared.Value;
        var root = ModelParts.AddPart(runtime, name, parent, body, castShadow: true);
        Transform Limb(string part, Mesh mesh, Vector3 pivot)
        {
            var t = ModelParts.AddPart(runtime, part, root.Transform, mesh).Transform;
            t.LocalPosition = pivot;
            return t;
        }
        return new RiderParts(root, Limb("LeftLeg", leg, LeftHip), Limb("RightLeg", leg, RightHip),
            Limb("LeftArm", arm, LeftShoulder), Limb("RightArm", arm, RightShoulder));
    }

    public static IEnumerable<Mesh> AllMeshes()
    {
        var (body, leg, arm) = Shared.Value;
        return [body, leg, arm];
    }

    private static Mesh BuildBody()
    {
        var b = new MeshBuilder();
        b.Strut(Hip, Neck, 0.44f, 0.27f, BikeModel.Suit);
        b.Strut(Hip + new Vector3(0, 0.12f, 0.12f), Neck + new Vector3(0, -0.04f, 0.12f), 0.1f, 0.04f, BikeModel.SuitStripe);
        b.Box(Hip, new Vector3(0.38f, 0.14f, 0.26f), BikeModel.Glove);
        b.Box(Neck + new Vector3(0, 0.05f, 0), new Vector3(0.14f, 0.1f, 0.14f), BikeModel.Suit);
        b.Sphere(new Vector3(0, 1.7f, 0), new Vector3(0.17f, 0.16f, 0.18f), BikeModel.Helmet, 8, 5);
        b.Box(new Vector3(0, 1.68f, 0.15f), new Vector3(0.24f, 0.09f, 0.06f), BikeModel.Visor);
        return b.Build("RiderStanding");
    }

    /// <summary>From the hip pivot (the origin) down to the boot on the ground.</summary>
    private static Mesh BuildLeg()
    {
        var b = new MeshBuilder();
        var knee = new Vector3(0, -0.46f, 0.02f);
        var ankle = new Vector3(0, -0.86f, 0);
        b.Strut(Vector3.Zero, knee, 0.17f, 0.18f, BikeModel.Suit);
        b.Strut(knee, ankle, 0.14f, 0.15f, BikeModel.Suit);
        b.Box(new Vector3(0, -0.9f, 0.05f), new Vector3(0.13f, 0.1f, 0.27f), BikeModel.Boot);
        return b.Build("RiderLeg");
    }

    /// <summary>From the shoulder pivot (the origin) down to the glove.</summary>
    private static Mesh BuildArm()
    {
        var b = new MeshBuilder();
        var elbow = new Vector3(0, -0.3f, 0);
        var wrist = new Vector3(0, -0.56f, 0.05f);
        b.Strut(Vector3.Zero, elbow, 0.12f, 0.12f, BikeModel.Suit);
        b.Strut(elbow, wrist, 0.1f, 0.1f, BikeModel.Suit);
        b.Box(wrist + new Vector3(0, -0.05f, 0), new Vector3(0.1f, 0.11f, 0.1f), BikeModel.Glove);
        return b.Build("RiderArm");
    }
}
