using System.Numerics;
using LaneRush.Engine.Rendering;
using LaneRush.Engine.UI;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;
using EngineColor = LaneRush.Engine.Color;
using EngineMesh = LaneRush.Engine.Rendering.Mesh;
using EngineTexture = LaneRush.Engine.Rendering.Texture2D;

namespace LaneRush.Desktop.Rendering;

/// <summary>
/// Draws a gathered <see cref="DrawList"/> through Raylib: the sky gradient, every mesh in the lit style
/// nearest first, then the terrain under them all, the blob shadows and what is see-through. Near things
/// first let the depth test skip the pixels they hide, which a software renderer would otherwise shade.
/// On a software renderer the 3D pass is handed over in batches as it is sent (<see cref="RasterHandOver"/>).
/// Counts its draw calls.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const float ShadowLift = 0.03f;

    /// <summary>Rows of sky drawn below the horizon, for the far ground that stops short of it.</summary>
    private const float SkyOverlap = 8f;
    private static readonly EngineColor ShadowColor = new(0, 0, 0, 0.6f);

    private readonly GpuResources _gpu = new();
    private readonly LitShaders _shaders = new();
    private readonly Texture2D _white;
    private readonly Texture2D _shadowTexture;
    private readonly EngineMesh _unitQuad = Quad("shadow", -0.5f, -0.5f, 0.5f, 0.5f);
    private readonly Dictionary<Vector3, EngineMesh> _terrainMeshes = new();
    private readonly ShaderWarmUp _warmUp = new();
    private readonly Action<EngineMesh, EngineTexture?> _warmDraw;
    private readonly RasterHandOver? _handOver;
    private readonly MeshRunDraw _runs = new();
    private long _uploadsBound;

    public SceneRenderer(RasterHandOver? handOver)
    {
        _handOver = handOver;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var blob = Raylib.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _shadowTexture = Raylib.LoadTextureFromImage(blob);
        Raylib.UnloadImage(blob);
        Raylib.SetTextureFilter(_shadowTexture, TextureFilter.Bilinear);
        _warmDraw = (mesh, texture) =>
        {
            // Through both lights' shaders: each builds its own variants.
            var gpuTexture = texture != null ? _gpu.GetTexture(texture) : (Texture2D?)null;
            DrawOne(mesh, ShaderWarmUp.Nowhere, EngineColor.White, gpuTexture, Vector2.One, unlit: false);
            DrawOne(mesh, ShaderWarmUp.Nowhere, EngineColor.White, gpuTexture, Vector2.One, unlit: true);
        };
    }

    /// <summary>Draw calls made by the last <see cref="Draw"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles those draw calls sent: the software renderer's setup cost on the drawing thread goes by them.</summary>
    public int Triangles { get; private set; }

    public GpuResources Resources => _gpu;

    public long Uploads => _gpu.Uploads;

    /// <summary>Uploads what a coming scene queued, within the budget, and draws each new piece once out of sight (<see cref="ShaderWarmUp"/>).</summary>
    public void UploadAhead(UploadQueue queue, long budgetTicks)
    {
        _gpu.UploadAhead(queue, budgetTicks, _warmUp.Textures);
        if (!_warmUp.HasWork) return;
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
        _warmUp.Draw(_warmDraw);
        _runs.Unbind();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// The sky behind everything, from the top colour at the top of the screen to the horizon colour at
    /// its bottom. The gradient stops where the horizon is: the ground covers what is below, and a
    /// software renderer pays for every pixel filled.
    /// </summary>
    public static void DrawSky(DrawList list, int width, int height, ReadOnlySpan<UiSolid> hidden = default, VeilTint veil = default) =>
        DrawSky(list.Environment, list.Camera, list.EyeRotation, width, height, hidden, veil);

    /// <summary>
    /// Clears the frame and draws the sky; with <paramref name="hidden"/>, the solid UI panels that will
    /// cover parts of the picture, neither the sky nor the 3D pass fills those parts (see <see cref="MaskOut"/>).
    /// The sky takes on the UI's folded <paramref name="veil"/>.
    /// </summary>
    public static void DrawSky(SceneEnvironment? environment, Engine.Rendering.Camera? camera, Quaternion eyeRotation, int width, int height,
        ReadOnlySpan<UiSolid> hidden = default, VeilTint veil = default)
    {
        var top = veil.Apply(environment?.SkyTopColor ?? new EngineColor(0.30f, 0.52f, 0.85f));
        var horizon = veil.Apply(environment?.SkyHorizonColor ?? new EngineColor(0.72f, 0.80f, 0.90f));
        Raylib.ClearBackground(RaylibColors.ToRaylib(horizon));
        MaskOut(hidden);
        var bottom = camera != null
            ? MathF.Min(height, MathF.Ceiling(Horizon.LowestRow(eyeRotation, camera.FieldOfView, camera.Aspect, height)) + SkyOverlap)
            : height;
        if (bottom <= 0) return;
        var atBottom = EngineColor.Lerp(top, horizon, bottom / height);
        if (!hidden.IsEmpty) Rlgl.EnableDepthTest();
        OpaqueFill.Set(true);
        Raylib.DrawRectangleGradientV(0, 0, width, (int)bottom, RaylibColors.ToRaylib(top), RaylibColors.ToRaylib(atBottom));
        OpaqueFill.Set(false);
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// Writes the nearest depth, and no colour, under each solid panel: whatever the sky and the 3D pass
    /// would draw there fails the depth test before it is shaded, which a software renderer pays for per pixel.
    /// </summary>
    private static void MaskOut(ReadOnlySpan<UiSolid> hidden)
    {
        if (hidden.IsEmpty) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        foreach (var solid in hidden)
        {
            NearQuad(solid.Wide);
            NearQuad(solid.Tall);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
    }

    // z 0 is the near end of the 2D projection's depth range; raylib's own 2D shapes lie at its far end.
    private static void NearQuad(Engine.Rect r)
    {
        Rlgl.Vertex3f(r.X, r.Y, 0);
        Rlgl.Vertex3f(r.X, r.YMax, 0);
        Rlgl.Vertex3f(r.XMax, r.YMax, 0);
        Rlgl.Vertex3f(r.XMax, r.Y, 0);
    }

    /// <summary>Draws the 3D pass, which takes on the UI's folded <paramref name="veil"/>.</summary>
    public void Draw(DrawList list, VeilTint veil = default)
    {
        DrawCalls = 0;
        Triangles = 0;
        _gpu.EndFrame();
        var camera = list.Camera;
        if (camera == null) return;
        Begin3D(camera, list.EyePosition, list.EyeRotation);
        SetSceneUniforms(list, veil);

        // Opaque surfaces are drawn without blending (see OpaqueFill); nothing is batched here, so no
        // flush comes between the mesh runs' own bindings. Shadows and see-through surfaces blend.
        Rlgl.DisableColorBlend();
        DrawItems(list.Items);
        if (list.Terrain is { Data: { } data } terrain && data.TerrainLayers.Length > 0)
            DrawTerrain(terrain, data);
        Rlgl.EnableColorBlend();
        DrawShadows(list);
        DrawTransparent(list);
        _runs.Unbind();
        // What is left since the last hand-over goes with the HUD at the swap: handing it over here as well
        // would make the HUD a batch of its own, which the workers take only once the world is filled.
        End3D();
    }

    /// <summary>
    /// The least a frame of the game's look can cost: one quad of <paramref name="material"/> straight across the
    /// camera's view, at the distance the fog half hides, lit, textured and fogged as the 3D pass draws, so
    /// every pixel is filled once. The frame benches measure the race against it.
    /// </summary>
    public void DrawScreenFill(DrawList list, LaneRush.Engine.Rendering.Material material)
    {
        var camera = list.Camera;
        if (camera == null) return;
        var distance = FogHalfDistance(list.Environment?.FogDensity ?? 0f, camera);
        var halfHeight = distance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * 1.05f;
        var halfWidth = halfHeight * camera.Aspect;
        var forward = Vector3.Transform(Vector3.UnitZ, list.EyeRotation);
        var right = Vector3.Transform(Vector3.UnitX, list.EyeRotation);
        var up = Vector3.Transform(Vector3.UnitY, list.EyeRotation);
        // The unit quad's x and z span the view; its face (+y) looks back at the eye.
        var world = new Matrix4x4(
            right.X * 2f * halfWidth, right.Y * 2f * halfWidth, right.Z * 2f * halfWidth, 0f,
            -forward.X, -forward.Y, -forward.Z, 0f,
            up.X * 2f * halfHeight, up.Y * 2f * halfHeight, up.Z * 2f * halfHeight, 0f,
            list.EyePosition.X + forward.X * distance, list.EyePosition.Y + forward.Y * distance, list.EyePosition.Z + forward.Z * distance, 1f);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Begin3D(camera, list.EyePosition, list.EyeRotation);
        SetSceneUniforms(list, default);
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Texture2D? texture = material.Texture != null ? _gpu.GetTexture(material.Texture) : null;
        // Tiles about as often as the road's grain does across the same width.
        DrawOne(_unitQuad, world, material.Color, texture, new Vector2(halfWidth, halfHeight) * 0.5f, material.Unlit);
        _runs.Unbind();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        End3D();
    }

    /// <summary>Where exp² fog leaves half of a surface's colour; halfway to the far plane without fog.</summary>
    private static float FogHalfDistance(float density, Engine.Rendering.Camera camera) =>
        density > 0f ? MathF.Min(MathF.Sqrt(MathF.Log(2f)) / density, camera.Far * 0.9f) : (camera.Near + camera.Far) * 0.5f;

    private void DrawItems(IReadOnlyList<DrawItem> items)
    {
        // An index loop: a foreach over the read-only list would allocate an enumerator every frame.
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var m = item.Material;
            Texture2D? texture = m?.Texture != null ? _gpu.GetTexture(m.Texture) : null;
            Texture2D? lightmap = item.Lightmap != null ? _gpu.GetTexture(item.Lightmap) : null;
            DrawRun(item.Mesh, item.FirstTriangle, item.TriangleCount, item.World, m?.Color ?? EngineColor.White, texture,
                new Vector2(m?.TextureTiling ?? 1f), m?.Unlit ?? false, lightmap, item.LightmapScaleOffset);
        }
    }

    private void DrawTerrain(Terrain terrain, TerrainData data)
    {
        var layer = data.TerrainLayers[0];
        var size = data.Size;
        if (!_terrainMeshes.TryGetValue(size, out var mesh))
            _terrainMeshes[size] = mesh = Quad("terrain", 0, 0, size.X, size.Z);
        Texture2D? texture = layer.DiffuseTexture != null ? _gpu.GetTexture(layer.DiffuseTexture) : null;
        var tiling = new Vector2(size.X / MathF.Max(layer.TileSize.X, 0.01f), size.Z / MathF.Max(layer.TileSize.Y, 0.01f));
        DrawOne(mesh, terrain.Transform.WorldMatrix, terrain.Color, texture, tiling, unlit: false);
    }

    private void DrawShadows(DrawList list)
    {
        if (list.Shadows.Count == 0) return;
        // Shadows blend over the ground and each other without hiding what is drawn later.
        _runs.Unbind();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < list.Shadows.Count; i++)
        {
            var s = list.Shadows[i];
            var world = Matrix4x4.CreateScale(s.HalfSize.X * 2f, 1f, s.HalfSize.Y * 2f) *
                        Matrix4x4.CreateTranslation(s.Center + new Vector3(0, ShadowLift, 0));
            DrawOne(_unitQuad, world, ShadowColor, _shadowTexture, Vector2.One, unlit: true);
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawTransparent(DrawList list)
    {
        if (list.Transparent.Count == 0) return;
        // See-through surfaces blend over everything opaque and over each other without hiding it.
        _runs.Unbind();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawItems(list.Transparent);
        Rlgl.EnableDepthMask();
    }

    private void DrawOne(EngineMesh mesh, Matrix4x4 world, EngineColor color, Texture2D? texture, Vector2 tiling, bool unlit) =>
        DrawRun(mesh, 0, mesh.TriangleCount, world, color, texture, tiling, unlit);

    /// <summary>
    /// A run of a mesh's triangles; with no texture it is drawn by the shader that samples none, with a
    /// lightmap by one that multiplies in the lightmap's rectangle.
    /// </summary>
    private void DrawRun(EngineMesh mesh, int firstTriangle, int triangleCount, Matrix4x4 world, EngineColor color, Texture2D? texture,
        Vector2 tiling, bool unlit, Texture2D? lightmap = null, Vector4 lightmapScaleOffset = default)
    {
        var gpuMesh = _gpu.GetMesh(mesh);
        if (_gpu.Uploads != _uploadsBound)
        {
            _runs.Forget();
            _uploadsBound = _gpu.Uploads;
        }
        var shader = _shaders.For(texture != null, unlit, lightmap != null);
        _runs.Use(shader.Shader);
        shader.SetTiling(tiling);
        if (lightmap != null) shader.SetLightmap(lightmapScaleOffset);
        _runs.Draw(gpuMesh, Matrix4x4.Transpose(world), Vector4.Clamp(new Vector4(color.R, color.G, color.B, color.A), Vector4.Zero, Vector4.One),
            (texture ?? _white).Id, firstTriangle, triangleCount, lightmap?.Id ?? 0);
        DrawCalls++;
        Triangles += triangleCount;
        // What the renderer has to shade: the run's share of the uploaded vertices.
        _handOver?.Sent(gpuMesh.TriangleCount == 0 ? 0 : (int)((long)gpuMesh.VertexCount * triangleCount / gpuMesh.TriangleCount));
    }

    private void SetSceneUniforms(DrawList list, VeilTint veil)
    {
        var light = list.Light;
        var env = list.Environment;
        var lightDirection = light?.Direction ?? Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
        var lightColor = light != null ? Rgb(light.Color) * light.Intensity : new Vector3(1f);
        var fog = env != null ? Rgb(env.FogColor) : new Vector3(0.72f, 0.80f, 0.90f);
        var ambient = env != null ? Rgb(env.AmbientColor) : new Vector3(0.4f);
        var density = env?.FogDensity ?? 0f;
        _shaders.SetScene(lightDirection, lightColor, ambient, fog, density, veil);
    }

    /// <summary>
    /// Sets up the camera's perspective. The view mirrors x, so that looking along +z the world's +x
    /// is on the right, as the game's content is laid out; mirroring flips the winding, hence the culled face.
    /// </summary>
    public static void Begin3D(Engine.Rendering.Camera camera, Vector3 eye, Quaternion rotation)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var fovRadians = camera.FieldOfView * MathF.PI / 180f;
        Rlgl.MultMatrixf(Raymath.MatrixPerspective(fovRadians, camera.Aspect, camera.Near, camera.Far));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(ViewMatrix(eye, rotation)));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
    }

    /// <summary>World to view (System.Numerics layout), the view's x mirrored so +x of the world shows on the right.</summary>
    public static Matrix4x4 ViewMatrix(Vector3 eye, Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return Matrix4x4.CreateLookAt(eye, eye + forward, up) * Matrix4x4.CreateScale(-1f, 1f, 1f);
    }

    public static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    /// <summary>A flat, upward-facing rectangle in the xz plane with uvs 0..1 across it.</summary>
    private static EngineMesh Quad(string name, float x0, float z0, float x1, float z1) => new(
        name,
        [new(x0, 0, z0), new(x0, 0, z1), new(x1, 0, z1), new(x1, 0, z0)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [0, 1, 3, 1, 2, 3],
        uvs: [new(0, 0), new(0, 1), new(1, 1), new(1, 0)]);

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        _gpu.Dispose();
        Raylib.UnloadTexture(_shadowTexture);
        _shaders.Dispose();
    }
}
