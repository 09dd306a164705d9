/*
 * Builds a drivable test scene entirely in code. Register hands Build to the scene manager under
 * the smoke scene's name, and Build then adds light and sky, ground, road, traffic, camera and HUD
 * in that order. The order matters at the end: the HUD looks up the sun made in the first step and
 * hangs the engine sound on the camera. One unit cube is the source shape for both scenery and
 * cars, and runtime.Random feeds the grass first and the roadside boxes after it. Once built,
 * SmokeMover drives the cars and camera, and SmokeHud handles the controls.
 */
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Audio;
using LaneRush.Engine.Rendering;
using LaneRush.Engine.UI;

namespace LaneRush.Game.Scenes;

/// <summary>
/// The host's smoke scene: a lit, fogged road through a few hundred boxes, with traffic boxes and a
/// camera moved in physics steps (so drawing blends them between steps), and a HUD with a bright title
/// over a dark panel, a pitch slider for the looping engine sound, and buttons. Static boxes are merged
/// per stretch of road, so the whole scene costs a few dozen draw calls.
/// </summary>
public static class SmokeScene
{
    public const float RoadLength = 600f;
    /// <summary>
    /// Keep RoadLength a whole multiple of this: Build starts a full stretch at each step below
    /// RoadLength, so a remainder would push the last one past the end. Now 600 / 50 gives 12
    /// stretches, and 12 * 25 gives 300 roadside boxes.
    /// </summary>
    public const float StretchLength = 50f;
    public const int BoxesPerStretch = 25;
    public const int TrafficCount = 16;
    private const float RoadHalfWidth = 5f;

    /// <summary>The title's dark panel, in pixels of a 1280x720 window.</summary>
    public static readonly Rect TitlePanel = new(24, 24, 400, 80);

    /// <summary>The lights button and the lamp strip that shows its state, in pixels of a 1280x720 window.</summary>
    public static readonly Rect LightsButtonRect = new(1000, 608, 240, 72);
    /// <summary>
    /// Its lower edge is at 572 + 24 = 596, which leaves 12 pixels above the lights button's top at
    /// 608.
    /// </summary>
    public static readonly Rect LampRect = new(1000, 572, 240, 24);

    public const string Title = "LANE RUSH 3D";

    public static void Register(SceneManager scenes) => scenes.Register(SceneNames.Smoke, Build);

    public static void Build(Runtime runtime)
    {
        AddEnvironment(runtime);
        AddTerrain(runtime);
        // Must stay one unit on each side, because the scales applied to it later are read as full
        // widths, heights and lengths.
        var cube = Box(Vector3.One);
        for (var z = 0f; z < RoadLength; z += StretchLength) AddStretch(runtime, cube, z);
        AddTraffic(runtime, cube);
        var camera = AddCamera(runtime);
        AddHud(runtime, camera, sun: runtime.FindComponent<DirectionalLight>()!);
        DrawnAhead.Queue(runtime);
    }

    private static void AddEnvironment(Runtime runtime)
    {
        var sky = runtime.CreateObject("Environment");
        var env = sky.AddComponent<SceneEnvironment>();
        env.FogColor = new Color(0.78f, 0.84f, 0.92f);
        // The horizon takes the fog's colour so that distant boxes fade into the sky instead of
        // standing out against it.
        env.SkyHorizonColor = env.FogColor;
        env.SkyTopColor = new Color(0.26f, 0.47f, 0.82f);
        env.FogDensity = 0.0075f;
        env.AmbientColor = new Color(0.42f, 0.45f, 0.52f);

        var sun = runtime.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, 35, 0);
        sun.AddComponent<DirectionalLight>().Color = new Color(1f, 0.95f, 0.85f);
    }

    private static void AddTerrain(Runtime runtime)
    {
        var ground = runtime.CreateObject("Terrain");
        // The ground sits at y = -0.05, between the road slab's underside at -0.1 and its top at
        // 0, so the two surfaces never share a plane and flicker.
        ground.Transform.Position = new Vector3(-300, -0.05f, -150);
        var layer = new TerrainLayer { DiffuseTexture = GrassTexture(runtime.Random), TileSize = new Vector2(8, 8) };
        ground.AddComponent<Terrain>().Data = new TerrainData { Size = new Vector3(600, 0, RoadLength + 500), TerrainLayers = [layer] };
    }

    /// <summary>
    /// One stretch of road with its markings and the boxes beside it, built straight into one merged mesh:
    /// static scenery needs no object per box.
    /// </summary>
    private static void AddStretch(Runtime runtime, Mesh cube, float z)
    {
        var stretch = runtime.CreateObject($"Stretch {z:0}");
        stretch.Transform.Position = new Vector3(0, 0, z);
        var random = runtime.Random;
        var merger = new MeshMerger();
        // Hides the static Box inside this method. The scale comes first in the product, so the
        // cube is sized about its own centre and then moved; the other order would scale the
        // offset too. Centres are relative to the stretch, whose transform adds z.
        void Box(Vector3 center, Vector3 size, Color color) =>
            merger.Add(cube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), color);

        // The road's top is at y = 0, where cars stand and their shadows lie.
        Box(new Vector3(0, -0.05f, StretchLength / 2), new Vector3(RoadHalfWidth * 2, 0.1f, StretchLength), new Color(0.22f, 0.23f, 0.25f));
        // Dashes 2.5 long start every 6 units, leaving gaps of 3.5. At x = ±5/3 they fall halfway
        // between the traffic lanes at 0 and ±10/3, and their tops stand 0.02 above the road so
        // they are not lost in its surface.
        for (var dz = 2f; dz < StretchLength; dz += 6f)
        {
            Box(new Vector3(-RoadHalfWidth / 3, 0.01f, dz), new Vector3(0.15f, 0.02f, 2.5f), new Color(0.95f, 0.95f, 0.9f));
            Box(new Vector3(RoadHalfWidth / 3, 0.01f, dz), new Vector3(0.15f, 0.02f, 2.5f), new Color(0.95f, 0.95f, 0.9f));
        }
        for (var dz = 0f; dz < StretchLength; dz += 2f)
        {
            // Blocks are 2 long and alternate by index: dz = 4 gives index 2 and red, dz = 6 gives
            // index 3 and white.
            var kerb = (int)(dz / 2) % 2 == 0 ? new Color(0.85f, 0.15f, 0.12f) : new Color(0.95f, 0.95f, 0.95f);
            Box(new Vector3(-RoadHalfWidth - 0.3f, 0.08f, dz + 1), new Vector3(0.6f, 0.16f, 2f), kerb);
            Box(new Vector3(RoadHalfWidth + 0.3f, 0.08f, dz + 1), new Vector3(0.6f, 0.16f, 2f), kerb);
        }
        for (var i = 0; i < BoxesPerStretch; i++)
        {
            // Even indices go left and odd ones right, so 25 boxes split 13 to 12.
            var side = i % 2 == 0 ? -1f : 1f;
            var size = new Vector3(random.Range(2f, 7f), random.Range(1.5f, 14f), random.Range(2f, 7f));
            // Half the height as y stands the box on the ground plane of the road. The closest and
            // widest box reaches in to 9 - 3.5 = 5.5, still outside the road's half width of 5.
            // The draws follow one another from a shared generator, so adding or reordering one
            // changes the scenery after it.
            var position = new Vector3(side * random.Range(9f, 45f), size.Y / 2, random.Range(0f, StretchLength));
            var hue = random.Range(0, 4);
            var tint = random.Range(0.75f, 1f);
            Box(position, size, Palette[hue] * tint);
        }
        var renderer = stretch.AddComponent<MeshRenderer>();
        renderer.Mesh = merger.Build($"Stretch {z:0}");
        renderer.Material = new Material("Stretch");
    }

    /// <summary>
    /// Shared by the roadside boxes and the cars; cars wrap round it by its length, so it can grow
    /// without touching AddTraffic.
    /// </summary>
    private static readonly Color[] Palette =
    [
        new(0.93f, 0.62f, 0.30f), new(0.35f, 0.62f, 0.85f), new(0.88f, 0.86f, 0.78f), new(0.55f, 0.78f, 0.45f), new(0.80f, 0.40f, 0.45f),
    ];

    /// <summary>Traffic boxes: one car mesh built once and shared by every car.</summary>
    private static void AddTraffic(Runtime runtime, Mesh cube)
    {
        // The parts are stacked from y = 0: wheels reach from 0 to 0.6, the body from 0.35 to
        // 1.05, and the cabin sits on it up to 1.65. The red strip is centred at z = -2.11 so that
        // it sticks out 0.06 behind the body's rear face at -2.1; flush with it, the strip would
        // be hidden or flicker.
        var merger = new MeshMerger();
        merger.Add(cube, Matrix4x4.CreateScale(1.8f, 0.7f, 4.2f) * Matrix4x4.CreateTranslation(0, 0.7f, 0), Color.White);
        merger.Add(cube, Matrix4x4.CreateScale(1.6f, 0.6f, 2.2f) * Matrix4x4.CreateTranslation(0, 1.35f, -0.3f), new Color(0.75f, 0.85f, 0.95f));
        merger.Add(cube, Matrix4x4.CreateScale(1.5f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(0, 0.85f, -2.11f), new Color(0.9f, 0.1f, 0.1f));
        foreach (var (x, z) in new[] { (-0.8f, 1.4f), (0.8f, 1.4f), (-0.8f, -1.4f), (0.8f, -1.4f) })
            merger.Add(cube, Matrix4x4.CreateScale(0.3f, 0.6f, 0.6f) * Matrix4x4.CreateTranslation(x, 0.3f, z), new Color(0.08f, 0.08f, 0.09f));
        var carMesh = merger.Build("Smoke car");
        var lanes = new[] { -RoadHalfWidth * 2 / 3, 0, RoadHalfWidth * 2 / 3 };
        for (var i = 0; i < TrafficCount; i++)
        {
            var car = runtime.CreateObject($"Car {i}");
            // Cars start 560 / 16 = 35 apart, from z = 20 to 545, taking the three lanes in turn.
            car.Transform.Position = new Vector3(lanes[i % 3], 0, 20 + i * (RoadLength - 40) / TrafficCount);
            var renderer = car.AddComponent<MeshRenderer>();
            renderer.Mesh = carMesh;
            renderer.Material = new Material("Car") { Color = Palette[i % Palette.Length] };
            renderer.CastShadow = true;
            // The remainder is taken before the multiplication, so speeds cycle through 6, 8.5, 11
            // and 13.5. SmokeMover does not look at other cars, so a faster one drives through a
            // slower one in its lane.
            car.AddComponent<SmokeMover>().Speed = 6f + i % 4 * 2.5f;
        }
    }

    /// <summary>
    /// At 16 units a second the camera outruns the fastest car at 13.5, so traffic keeps coming
    /// toward the view. It follows the middle lane at a height of 3.4, well over the car roofs at
    /// 1.65. SmokeMover moves it in FixedUpdate, which is why MovesInPhysicsStep is set.
    /// </summary>
    private static Camera AddCamera(Runtime runtime)
    {
        var eye = runtime.CreateObject("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.Position = new Vector3(0, 3.4f, 0);
        eye.Transform.EulerAngles = new Vector3(8, 0, 0);
        var camera = eye.AddComponent<Camera>();
        camera.MovesInPhysicsStep = true;
        camera.Far = 600f;
        eye.AddComponent<SmokeMover>().Speed = 16f;
        return camera;
    }

    private static void AddHud(Runtime runtime, Camera camera, DirectionalLight sun)
    {
        var canvas = UiFactory.Canvas(runtime, "HUD");
        var hud = canvas.GameObject.AddComponent<SmokeHud>();
        var dark = new Color(0.05f, 0.06f, 0.09f, 0.92f);

        var titlePanel = UiFactory.Image(canvas, "Title panel", Anchor.TopLeft, new(TitlePanel.X, TitlePanel.Y), new(TitlePanel.Width, TitlePanel.Height), dark, 10);
        var title = UiFactory.Text(titlePanel, "Title", Title, 44, Anchor.Center, default, new(TitlePanel.Width, TitlePanel.Height));
        title.Bold = true;

        var readoutPanel = UiFactory.Image(canvas, "Readout panel", Anchor.TopRight, new(-24, 24), new(260, 56), dark, 10);
        hud.FrameReadout = UiFactory.Text(readoutPanel, "Frame", "Frame 0", 30, Anchor.Center, default, new(260, 56));

        var pitchPanel = UiFactory.Image(canvas, "Pitch panel", Anchor.BottomLeft, new(24, -24), new(420, 110), dark, 10);
        hud.PitchReadout = UiFactory.Text(pitchPanel, "Pitch", "Engine pitch 1.00", 28, Anchor.Top, new(0, 12), new(400, 36));
        hud.PitchSlider = UiFactory.Slider(pitchPanel, "Pitch slider", Anchor.Bottom, new(0, -22), new(360, 30), 0.5f, 2f,
            new Color(0.25f, 0.27f, 0.32f), new Color(0.98f, 0.55f, 0.15f));
        // Sets the starting pitch without raising ValueChanged; SmokeHud.Start later reads this
        // value and applies it.
        hud.PitchSlider.SetValueWithoutNotify(1f);

        // Turns the window rectangles into offsets from the bottom right corner: the lights button
        // ends at (1240, 680), which gives (-40, -40), and the lamp at (1240, 596), which gives
        // (-40, -124).
        var bottomRight = new System.Numerics.Vector2(1280, 720);
        hud.LightsButton = UiFactory.Button(canvas, "Lights", "Lights: off", Anchor.BottomRight,
            new System.Numerics.Vector2(LightsButtonRect.XMax, LightsButtonRect.YMax) - bottomRight, new(LightsButtonRect.Width, LightsButtonRect.Height),
            new Color(0.16f, 0.42f, 0.78f));
        hud.Lamp = UiFactory.Image(canvas, "Lamp", Anchor.BottomRight,
            new System.Numerics.Vector2(LampRect.XMax, LampRect.YMax) - bottomRight, new(LampRect.Width, LampRect.Height), SmokeHud.LampOff, 6);
        hud.HornButton = UiFactory.Button(canvas, "Horn", "Horn", Anchor.BottomRight, new(-300, -40), new(180, 72), new(0.75f, 0.2f, 0.2f));

        // The source lives on the camera's object, so the engine and horn travel with the view. It
        // is only prepared here; SmokeHud.Start plays it.
        var engine = camera.GameObject.AddComponent<AudioSource>();
        engine.Clip = SmokeSounds.EngineLoop();
        engine.Loop = true;
        engine.Volume = 0.35f;
        hud.Engine = engine;
        hud.Horn = SmokeSounds.Horn();
        hud.Sun = sun;
    }

    /// <summary>A box centred on the origin, one flat normal per face.</summary>
    public static Mesh Box(Vector3 size)
    {
        // Works as half extents: each corner below has components of -1 or 1, and multiplying by h
        // component by component puts it on the box's surface.
        var h = size / 2;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Two axes across the face, chosen so that (u × v) points along the normal.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX * MathF.Sign(n.Y) : Vector3.Cross(Vector3.UnitY, n);
            // With n and u at right angles, n × u completes the face's axes. The ±Y faces need
            // their own u above, since UnitY × n is zero there and would collapse the face to a
            // point.
            var v = Vector3.Cross(n, u);
            // Each face adds its own four vertices, 24 in all, because corners shared between
            // faces could not carry a separate flat normal for each. The indices below count from
            // this offset.
            var first = vertices.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                vertices.Add((n + u * a + v * b) * h);
                normals.Add(n);
                uvs.Add(new Vector2((a + 1) / 2, (b + 1) / 2));
            }
            indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        return new Mesh("Box", vertices.ToArray(), normals.ToArray(), indices.ToArray(), uvs: uvs.ToArray());
    }

    private static Texture2D GrassTexture(GameRandom random)
    {
        const int size = 64;
        var pixels = new Color[size * size];
        for (var i = 0; i < pixels.Length; i++)
        {
            // One factor scales all three channels, so pixels differ in brightness but keep the
            // same green hue.
            var k = random.Range(0.82f, 1f);
            pixels[i] = new Color(0.36f * k, 0.55f * k, 0.26f * k);
        }
        return new Texture2D("Smoke grass", size, size, pixels);
    }
}
