using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Content;
using LaneRush.Game.Scenes.Menu;

namespace LaneRush.Game.Scenes.Garage;

/// <summary>
/// The garage: every bike of the catalog on one slowly turning platform (only the one looked at is shown)
/// in a dim studio under the orbit camera, and the panel to buy, upgrade and choose them.
/// </summary>
public static class GarageScene
{
    /// <summary>Where the platform's top sits, and the point the camera circles: the bike's middle.</summary>
    public const float PlatformHeight = 0.18f;
    private static readonly Vector3 LookPoint = new(0f, 0.75f, 0f);


    private static readonly Color Floor = Color.FromHex(0x1B222C);
    private static readonly Color Deck = Color.FromHex(0x3A4452);
    private static readonly Color Rim = Color.FromHex(0xF2691D);
    private static readonly Color Lamp = Color.FromHex(0xDDE8F5);

    private static readonly Lazy<(Mesh Floor, Mesh Platform)> Meshes = new(() => (BuildFloor(), BuildPlatform()));

    public static void Register(SceneManager scenes) => scenes.Register(SceneNames.Garage, rt => Build(rt));

    public static GarageController Build(Runtime runtime)
    {
        var environment = runtime.CreateObject("Environment").AddComponent<SceneEnvironment>();
        environment.SkyTopColor = MenuPalette.SkyTop;
        environment.SkyHorizonColor = MenuPalette.SkyBottom;
        environment.FogColor = MenuPalette.SkyBottom;
        environment.FogDensity = 0.02f;
        environment.AmbientColor = new Color(0.42f, 0.45f, 0.52f);
        var sun = runtime.CreateObject("KeyLight").AddComponent<DirectionalLight>();
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0f);
        sun.Color = new Color(1f, 0.97f, 0.92f);

        var floor = runtime.CreateObject("Floor");
        ModelParts.AddRenderer(floor, Meshes.Value.Floor);
        var stand = runtime.CreateObject("Stand");
        var platform = ModelParts.AddPart(runtime, "Platform", stand.Transform, Meshes.Value.Platform);
        var turntable = platform.AddComponent<Turntable>();

        var bikes = new GameObject[BikeCatalog.Rows.Count];
        for (var i = 0; i < bikes.Length; i++)
        {
            var parts = BikeModel.Build(runtime, BikeCatalog.Rows[i].Id, platform.Transform, BikeCatalog.Rows[i].Look);
            parts.Root.Transform.LocalPosition = new Vector3(0f, PlatformHeight, 0f);
            // On show without its rider, so nothing hides the bike.
            parts.Rider.GameObject.SetActive(false);
            bikes[i] = parts.Root;
        }

        var eye = runtime.CreateObject("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.Far = 200f;
        eye.AddComponent<OrbitDrag>().target = LookPoint;

        var controller = GaragePanel.Build(runtime, bikes);
        controller.turntable = turntable;
        ScreenHelpers.AddFullScreenOption(runtime);
        DrawnAhead.Queue(runtime);
        return controller;
    }

    private static Mesh BuildFloor()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0f, -0.05f, 0f), new Vector3(80f, 0.1f, 80f), Floor);
        // Light strips on the floor lead the eye to the platform.
        for (var i = -3; i <= 3; i++)
            b.Box(new Vector3(i * 3.2f, 0.005f, -9f), new Vector3(0.08f, 0.01f, 10f), Deck);
        return b.Build("GarageFloor");
    }

    private static Mesh BuildPlatform()
    {
        var b = new MeshBuilder();
        // Discs about the vertical: the builder's wheels turn about x, so each is stood on its side.
        using (b.Push(Matrix4x4.CreateRotationZ(MathF.PI / 2)))
        {
            b.Wheel(new Vector3(PlatformHeight * 0.5f, 0f, 0f), 1.7f, PlatformHeight, 40, Deck);
            b.Wheel(new Vector3(PlatformHeight * 0.5f, 0f, 0f), 1.76f, PlatformHeight * 0.4f, 40, Rim);
            b.Wheel(new Vector3(PlatformHeight + 0.004f, 0f, 0f), 1.2f, 0.008f, 40, Floor);
        }
        // Lamps round the rim, so the turning shows.
        for (var k = 0; k < 12; k++)
        {
            var a = k * MathF.Tau / 12;
            b.Box(new Vector3(MathF.Sin(a) * 1.45f, PlatformHeight + 0.01f, MathF.Cos(a) * 1.45f), new Vector3(0.12f, 0.02f, 0.12f), Lamp);
        }
        return b.Build("GaragePlatform");
    }
}
