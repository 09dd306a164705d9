using System.Numerics;

namespace LaneRush.Engine.Rendering;

/// <summary>
/// One mesh to draw this frame, at its (blended) world matrix in System.Numerics layout: the run of
/// <see cref="TriangleCount"/> triangles from <see cref="FirstTriangle"/> that the view reaches. A
/// lightmapped one carries its lightmap and the rectangle of it (scale xy, offset zw) its second uvs map into.
/// </summary>
public readonly record struct DrawItem(Mesh Mesh, Material? Material, Matrix4x4 World, float DistanceSquared, int FirstTriangle, int TriangleCount,
    Texture2D? Lightmap = null, Vector4 LightmapScaleOffset = default);

/// <summary>A blob shadow on the ground: an ellipse centred at <see cref="Center"/> with the given half-size.</summary>
public readonly record struct ShadowItem(Vector3 Center, Vector2 HalfSize);

/// <summary>
/// What the host draws this frame, gathered from the runtime's objects: the main camera's eye, the
/// light and air of the scene, and the visible meshes. Renderers outside the camera's view (behind
/// it, beside or above it, or beyond the fog) are left out. Reused from frame to frame, so gathering
/// allocates nothing.
/// </summary>
public sealed class DrawList
{
    private readonly Runtime _runtime;
    private readonly PoseInterpolator _poses;
    // Room for a busy view from the start: growing mid-ride would allocate in a frame.
    private readonly List<DrawItem> _items = new(256);
    private readonly List<DrawItem> _transparent = new(32);
    private readonly List<ShadowItem> _shadows = new(64);
    private readonly List<MeshRenderer> _scratch = new();
    private ViewVolume _view;
    private float _reach = 1;

    public DrawList(Runtime runtime, PoseInterpolator poses)
    {
        _runtime = runtime;
        _poses = poses;
    }

    public Camera? Camera { get; private set; }
    public Vector3 EyePosition { get; private set; }
    public Quaternion EyeRotation { get; private set; } = Quaternion.Identity;
    public DirectionalLight? Light { get; private set; }
    public SceneEnvironment? Environment { get; private set; }
    public Terrain? Terrain { get; private set; }
    /// <summary>The scene's lightmaps, looked up only once a renderer that uses one is met.</summary>
    public SceneLightmaps? Lightmaps { get; private set; }

    private bool _lightmapsLookedUp;

    /// <summary>Opaque meshes, nearest first: drawn so, the depth test spares the pixels hidden behind them.</summary>
    public IReadOnlyList<DrawItem> Items => _items;

    /// <summary>See-through meshes (material alpha below 1), farthest first, drawn after everything opaque.</summary>
    public IReadOnlyList<DrawItem> Transparent => _transparent;
    public IReadOnlyList<ShadowItem> Shadows => _shadows;

    /// <summary>How many renderers were skipped as invisible this frame.</summary>
    public int CulledCount { get; private set; }

    /// <summary>Renderers farther than this (beyond the fog, or the camera's far plane) are not drawn.</summary>
    public float ViewDistance { get; private set; }

    public void Gather()
    {
        _items.Clear();
        _transparent.Clear();
        _shadows.Clear();
        CulledCount = 0;
        Camera = Camera.Main(_runtime);
        Light = _runtime.FindComponent<DirectionalLight>();
        Environment = SceneEnvironment.Active(_runtime);
        Terrain = Terrain.Active(_runtime);
        Lightmaps = null;
        _lightmapsLookedUp = false;
        _reach = _runtime.Services.Find<DetailReach>()?.Scale ?? 1;
        if (Camera == null) return;

        _poses.DrawPose(Camera.Transform, out var eye, out var eyeRotation);
        EyePosition = eye;
        EyeRotation = eyeRotation;
        ViewDistance = MathF.Min(Camera.Far, Environment?.FogEndDistance ?? float.PositiveInfinity);
        _view = new ViewVolume(eye, eyeRotation, Camera.FieldOfView, Camera.Aspect, ViewDistance);

        var objects = _runtime.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            _scratch.Clear();
            obj.GetComponents(_scratch);
            foreach (var renderer in _scratch)
                if (renderer.Enabled && renderer.Mesh != null) Add(renderer, eye);
        }
        _scratch.Clear();
        _items.Sort(NearestFirst);
        _transparent.Sort(FarthestFirst);
    }

    private void Add(MeshRenderer renderer, Vector3 eye)
    {
        var world = _poses.DrawMatrix(renderer.Transform);
        var bounds = WorldBounds(renderer.Mesh!.Bounds, world);
        var toCenter = bounds.Center - eye;
        if (!_view.MayShow(bounds))
        {
            CulledCount++;
            return;
        }
        var mesh = MeshSeenFrom(eye, renderer, bounds, _reach);
        var (first, count) = (0, mesh.TriangleCount);
        if (mesh.AlongZ is { } alongZ && Matrix4x4.Invert(world, out var toLocal))
        {
            var (minZ, maxZ, eyeZ) = _view.ZReach(toLocal, mesh.Bounds.Min.X, mesh.Bounds.Max.X);
            (first, count) = alongZ.Within(minZ, maxZ, eyeZ + renderer.KeysAheadFrom * _reach, eyeZ + renderer.KeysAheadTo * _reach);
            if (count == 0)
            {
                CulledCount++;
                return;
            }
        }
        var lightmap = LightmapOf(renderer, mesh);
        var item = new DrawItem(mesh, renderer.Material, world, toCenter.LengthSquared(), first, count, lightmap, renderer.LightmapScaleOffset);
        if (renderer.Material is { Color.A: < 1f }) _transparent.Add(item);
        else _items.Add(item);
        if (renderer.CastShadow)
        {
            var ground = new Vector3(bounds.Center.X, bounds.Min.Y, bounds.Center.Z);
            _shadows.Add(new ShadowItem(ground, new Vector2(bounds.Extents.X, bounds.Extents.Z) * 1.25f));
        }
    }

    /// <summary>The lightmap a renderer draws its mesh with; a scene without lightmapped renderers never searches for them.</summary>
    private Texture2D? LightmapOf(MeshRenderer renderer, Mesh mesh)
    {
        if (renderer.LightmapIndex < 0 || mesh.LightmapUvs == null) return null;
        if (!_lightmapsLookedUp)
        {
            Lightmaps = SceneLightmaps.Active(_runtime);
            _lightmapsLookedUp = true;
        }
        return Lightmaps?.For(renderer, mesh);
    }

    /// <summary>The renderer's far mesh once all of its bounds lie at least its switch distance (times the reach) from the eye, else its mesh.</summary>
    private static Mesh MeshSeenFrom(Vector3 eye, MeshRenderer renderer, Bounds bounds, float reach)
    {
        var from = renderer.FarMeshFrom * reach;
        return renderer.FarMesh is { } far && bounds.DistanceSquaredTo(eye) >= from * from ? far : renderer.Mesh!;
    }

    private static readonly Comparison<DrawItem> NearestFirst = static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);

    // See-through surfaces blend over what is behind them, so the farthest go first.
    private static readonly Comparison<DrawItem> FarthestFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    /// <summary>The axis-aligned box around a local box placed by <paramref name="world"/>.</summary>
    public static Bounds WorldBounds(Bounds local, Matrix4x4 world) =>
        new(Vector3.Transform(local.Center, world), Bounds.TurnedExtents(local.Extents, world));
}
