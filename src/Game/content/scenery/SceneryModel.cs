using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>
/// A patch's scenery: a root (named as the road streamer's field for it) holding identical chunks
/// every <see cref="SceneryChunk.Length"/> units along z, so the scenery repeats with a period that
/// divides 1000 and the origin shift shows the same view. The chunks cover the whole stretch the bike
/// rides between shifts and the look-ahead beyond it. Each chunk draws its lit meshes in tiles (so what
/// is behind or beside the camera is skipped), its textured
/// near-road ground and, where the patch has them, unlit ones for lamps and blossom. The scenery thus
/// carries the patch's whole look, whichever ground set the run happens to use. Every tile comes in a
/// near version, a far one with fewer sides to its round shapes and a distant one of rough outlines;
/// the view is split between them <see cref="FarDetailFrom"/> and <see cref="DistantDetailFrom"/> ahead
/// of the camera, shape by shape.
/// </summary>
public static class SceneryModel
{
    /// <summary>Chunk centres, from behind the start to beyond z = 1000 plus the look-ahead.</summary>
    public static readonly float[] ChunkCentres = [-500f, 0f, 500f, 1000f, 1500f];

    /// <summary>Shapes farther ahead of the camera than this are drawn from the chunk's far version.</summary>
    public const float FarDetailFrom = 150f;

    /// <summary>How much of a shape's colour the patch's fog leaves where the distant version takes over.</summary>
    public const float DistantDetailVisibility = 0.2f;

    /// <summary>Shapes farther ahead of the camera than this are drawn from the chunk's distant version.</summary>
    public static float DistantDetailFrom(PatchStyle patch) =>
        MathF.Max(FarDetailFrom, SceneEnvironment.DepthAtVisibility(PatchLooks.For(patch).FogDensity, DistantDetailVisibility));

    private static readonly Lazy<ChunkMeshes>[] Shared = PatchStyles.All.Select(p => new Lazy<ChunkMeshes>(() => BuildMeshes(p))).ToArray();

    public static string RootName(PatchStyle patch) => patch == PatchStyle.Japan ? "japan" : patch.ToString();

    /// <summary>The lit meshes of one chunk of a patch, as seen from near (shared by all its chunks).</summary>
    public static IReadOnlyList<Mesh> LitMeshes(PatchStyle patch) => Version(patch, SceneryDetail.Near).Lit;

    /// <summary>The textured near-road ground of one chunk, or null where the patch has none (the bridge).</summary>
    public static Mesh? NearMesh(PatchStyle patch) => Shared[(int)patch].Value.Ground;

    /// <summary>The meshes of one chunk drawn without the sun (lamps, blossom), as seen from near; empty for some patches.</summary>
    public static IReadOnlyList<Mesh> UnlitMeshes(PatchStyle patch) => Version(patch, SceneryDetail.Near).Unlit;

    /// <summary>The tiles of one version of a patch's chunk, lit and unlit.</summary>
    public static IEnumerable<Mesh> TileMeshes(PatchStyle patch, SceneryDetail detail)
    {
        var version = Version(patch, detail);
        return version.Lit.Concat(version.Unlit);
    }

    /// <summary>Every mesh a patch's scenery draws: each version of its tiles and its ground, for uploading ahead.</summary>
    public static IEnumerable<Mesh> AllMeshes(PatchStyle patch)
    {
        var all = Enum.GetValues<SceneryDetail>().SelectMany(detail => TileMeshes(patch, detail));
        return Shared[(int)patch].Value.Ground is { } ground ? all.Append(ground) : all;
    }

    /// <summary>Builds the root, active; the road streamer decides which root to show.</summary>
    public static GameObject BuildRoot(Runtime runtime, PatchStyle patch, Transform? parent = null)
    {
        var root = runtime.CreateObject(RootName(patch), parent);
        foreach (var z in ChunkCentres)
            BuildChunk(runtime, patch, $"Chunk{z:0}", root.Transform).Transform.LocalPosition = new Vector3(0, 0, z);
        return root;
    }

    /// <summary>One chunk of a patch's scenery, centred on its object's origin.</summary>
    public static GameObject BuildChunk(Runtime runtime, PatchStyle patch, string name, Transform? parent = null)
    {
        var meshes = Shared[(int)patch].Value;
        // Each version draws from where it takes over to where the next one does.
        float[] starts = [float.NegativeInfinity, FarDetailFrom, DistantDetailFrom(patch), float.PositiveInfinity];
        var chunk = runtime.CreateObject(name, parent);
        for (var detail = 0; detail < meshes.Versions.Length; detail++)
            AddTiles(runtime, chunk.Transform, meshes.Versions[detail], keysAheadFrom: starts[detail], keysAheadTo: starts[detail + 1]);
        if (meshes.Ground is { } ground)
            ModelParts.AddPart(runtime, ground.Name, chunk.Transform, ground, ContentMaterials.Textured(ContentTextures.GroundFor(patch)!));
        return chunk;
    }

    private static void AddTiles(Runtime runtime, Transform chunk, ChunkVersion version, float keysAheadFrom, float keysAheadTo)
    {
        foreach (var part in version.Lit) Split(ModelParts.AddPart(runtime, part.Name, chunk, part));
        foreach (var part in version.Unlit) Split(ModelParts.AddPart(runtime, part.Name, chunk, part, ContentMaterials.Glow));

        void Split(GameObject tile)
        {
            var renderer = tile.GetComponent<MeshRenderer>()!;
            renderer.KeysAheadFrom = keysAheadFrom;
            renderer.KeysAheadTo = keysAheadTo;
        }
    }

    private sealed record ChunkVersion(Mesh[] Lit, Mesh[] Unlit);

    /// <summary>A chunk's tiles in each version, by <see cref="SceneryDetail"/>, and the ground they all share.</summary>
    private sealed record ChunkMeshes(ChunkVersion[] Versions, Mesh? Ground);

    private static ChunkVersion Version(PatchStyle patch, SceneryDetail detail) => Shared[(int)patch].Value.Versions[(int)detail];

    private static ChunkMeshes BuildMeshes(PatchStyle patch)
    {
        var chunks = Enum.GetValues<SceneryDetail>().Select(detail => BuildChunk(patch, detail)).ToArray();
        // The textured ground is a few flat faces: the near version's serves the whole view.
        var near = chunks[(int)SceneryDetail.Near].Near;
        var ground = near.VertexCount > 0 ? near.Build($"Scenery{patch}Ground") : null;
        var versions = Enum.GetValues<SceneryDetail>().Select(detail =>
            Tiles(chunks[(int)detail], patch, detail == SceneryDetail.Near ? "" : detail.ToString()));
        return new ChunkMeshes(versions.ToArray(), ground);
    }

    private static SceneryChunk BuildChunk(PatchStyle patch, SceneryDetail detail)
    {
        var chunk = new SceneryChunk(1000u + (uint)patch * 97u, detail);
        switch (patch)
        {
            case PatchStyle.Desert: DesertScenery.Build(chunk); break;
            case PatchStyle.Bridge: BridgeScenery.Build(chunk); break;
            case PatchStyle.Grass: GrassScenery.Build(chunk); break;
            case PatchStyle.Snow: SnowScenery.Build(chunk); break;
            case PatchStyle.Japan: JapanScenery.Build(chunk); break;
            default: BeachScenery.Build(chunk); break;
        }
        return chunk;
    }

    private static ChunkVersion Tiles(SceneryChunk chunk, PatchStyle patch, string suffix)
    {
        // Lamps and blossom are both drawn without the sun: one set of tiles holds them.
        chunk.Bright.Append(chunk.Glow);
        return new ChunkVersion(
            chunk.Lit.BuildTiles($"Scenery{patch}{suffix}", SceneryChunk.TileOf),
            chunk.Bright.BuildTiles($"Scenery{patch}Unlit{suffix}", SceneryChunk.TileOf));
    }
}
