using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Engine.UI;
using LaneRush.Game.Content;
using LaneRush.Game.World;

namespace LaneRush.Game.Scenes.Backdrop;

/// <summary>
/// The main menu's live backdrop: a camera gliding down a patch's road, which two road pieces keep
/// under it, scenery chunks laid ahead, flocks of birds and drifting clouds, all lit at half strength
/// so the menu's texts stay readable over it. <see cref="BackdropPatch"/> decides which patch is shown.
/// </summary>
public static class MenuBackdrop
{
    public const float GlideSpeed = 12f;

    /// <summary>Where the fog hides everything and the camera's view ends: short, since the menu covers most of it.</summary>
    public const float ViewDistance = 300f;

    /// <summary>A road piece: whole segments, at least twice the view, since one piece may be all the road ahead for half its length.</summary>
    public const int SegmentsPerPiece = 8;
    public const float PieceLength = SegmentsPerPiece * RoadModel.SegmentLength;

    /// <summary>The race's scenery chunk, pressed along z to the cloner's spacing so that it repeats without a seam.</summary>
    public const float ChunkSquash = CameraMovementTest.Spacing / SceneryChunk.Length;

    /// <summary>How far ahead of the camera the chunk cloner rides, so chunks are laid before the fog uncovers them.</summary>
    public const float ClonerLead = 250f;

    /// <summary>The camera starts past the first chunk's near end, with the second laid in the first frame.</summary>
    public const float StartZ = CameraMovementTest.Spacing - CameraMovementTest.Spacing / 2 + 5f;

    public const float EyeHeight = 3.6f;

    /// <summary>
    /// How much of the patch's light and sky the backdrop keeps. Dimming the light itself costs nothing,
    /// where a veil drawn over the view is one more pass over every pixel for a software renderer.
    /// </summary>
    public const float Dimming = 0.5f;

    private static readonly Template[] Chunks = PatchStyles.All.Select(ChunkTemplate).ToArray();
    private static readonly Template Flock = new("Flock", BirdFlock.Build);

    /// <summary>The object that shows the chosen patch's world behind every screen.</summary>
    public static BackdropPatch Add(Runtime runtime, Canvas levelCanvas)
    {
        var follower = runtime.CreateObject("Backdrop").AddComponent<BackdropPatch>();
        follower.patchCards = levelCanvas.Transform.Find("Patches");
        return follower;
    }

    /// <summary>One patch's world: its air and sun, the two road pieces and the gliding rig with its helpers.</summary>
    public static GameObject BuildWorld(Runtime runtime, PatchStyle patch, Transform? parent = null)
    {
        var world = runtime.CreateObject($"Backdrop{patch}", parent);
        var air = world.AddComponent<SceneEnvironment>();
        var sun = runtime.CreateObject("Sun", world.Transform).AddComponent<DirectionalLight>();
        PatchLooks.For(patch).ApplyTo(air, sun);
        air.FogDensity = FogEndingAt(ViewDistance);
        Dim(air, sun);

        var rig = runtime.CreateObject("Rig", world.Transform);
        rig.Transform.Position = new Vector3(0f, 0f, StartZ);
        var glide = rig.AddComponent<BackdropGlide>();
        glide.speed = GlideSpeed;
        glide.eye = Eye(runtime, rig.Transform).Transform;

        var shift = rig.AddComponent<Shift>();
        shift.length = PieceLength;
        shift.groad1 = RoadPiece(runtime, patch, "Road1", world.Transform, 0f);
        shift.groad2 = RoadPiece(runtime, patch, "Road2", world.Transform, PieceLength);

        var cloner = runtime.CreateObject("Cloner", rig.Transform);
        cloner.Transform.LocalPosition = new Vector3(0f, 0f, ClonerLead);
        cloner.AddComponent<CameraMovementTest>().env = Chunks[(int)patch];

        // Flocks set off to the left ahead and fly across the road, drifting ahead more slowly than the camera.
        var birds = runtime.CreateObject("Birds", rig.Transform);
        birds.Transform.LocalPosition = new Vector3(-80f, 17f, 150f);
        birds.Transform.LocalEulerAngles = new Vector3(0f, 60f, 0f);
        birds.AddComponent<BirdsBehaviour>().birdsTemplate = Flock;

        // No tunnel: the menu went nearly black behind its buttons while the camera glided through one.
        CloudBank.Build(runtime, rig.Transform);
        return world;
    }

    private static void Dim(SceneEnvironment air, DirectionalLight sun)
    {
        sun.Intensity *= Dimming;
        air.AmbientColor = Scaled(air.AmbientColor);
        air.FogColor = Scaled(air.FogColor);
        air.SkyTopColor = Scaled(air.SkyTopColor);
        air.SkyHorizonColor = Scaled(air.SkyHorizonColor);

        static Color Scaled(Color c) => new(c.R * Dimming, c.G * Dimming, c.B * Dimming, c.A);
    }

    /// <summary>The density of the patch's exp² fog that hides everything at <paramref name="distance"/>.</summary>
    public static float FogEndingAt(float distance) =>
        SceneEnvironment.DepthAtVisibility(1f, 0f) / distance;

    private static GameObject Eye(Runtime runtime, Transform rig)
    {
        var eye = runtime.CreateObject("Main Camera", rig);
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.FieldOfView = 50f;
        camera.Far = ViewDistance;
        return eye;
    }

    /// <summary>A piece of road whose origin is its near end: segments laid end to end, as the race lays them.</summary>
    private static GameObject RoadPiece(Runtime runtime, PatchStyle patch, string name, Transform parent, float z)
    {
        var piece = runtime.CreateObject(name, parent);
        piece.Transform.Position = new Vector3(0f, 0f, z);
        for (var i = 0; i < SegmentsPerPiece; i++)
        {
            var segment = RoadModel.BuildSegment(runtime, patch, $"Segment{i}");
            segment.Transform.SetParent(piece.Transform);
            segment.Transform.LocalPosition = new Vector3(0f, Stage1Scene.RoadLift, (i + 0.5f) * RoadModel.SegmentLength);
        }
        return piece;
    }

    private static Template ChunkTemplate(PatchStyle patch) => new($"BackdropChunk{patch}", runtime =>
    {
        var chunk = SceneryModel.BuildChunk(runtime, patch, $"Chunk{patch}");
        chunk.Transform.LocalScale = new Vector3(1f, 1f, ChunkSquash);
        return chunk;
    });
}
