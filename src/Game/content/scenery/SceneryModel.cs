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
/// carries the patch's whole look, whichever ground set the run happens to use.
/// </summary>
public static class SceneryModel
{
    /// <summary>Chunk centres, from behind the start to beyond z = 1000 plus the look-ahead.</summary>
    public static readonly float[] ChunkCentres = [-500f, 0f, 500f, 1000f, 1500f];

    private static readonly Lazy<ChunkMeshes>[] Shared =
        PatchStyles.All.Select(p => new Lazy<ChunkMeshes>(() => BuildChunk(p))).ToArray();

    public static string RootName(PatchStyle patch) => patch == PatchStyle.Japan ? "japan" : patch.ToString();

    /// <summary>The lit meshes of one chunk of a patch (shared by all its chunks).</summary>
    public static IReadOnlyList<Mesh> LitMeshes(PatchStyle patch) => Shared[(int)patch].Value.Lit;

    /// <summary>The textured near-road ground of one chunk, or null where the patch has none (the bridge).</summary>
    public static Mesh? NearMesh(PatchStyle patch) => Shared[(int)patch].Value.Near;

    /// <summary>The meshes of one chunk drawn without the sun (lamps, blossom); empty for some patches.</summary>
    public static IReadOnlyList<Mesh> UnlitMeshes(PatchStyle patch) => Shared[(int)patch].Value.Unlit;

    /// <summary>Builds the root, active; the road streamer decides which root to show.</summary>
    public static GameObject BuildRoot(Runtime runtime, PatchStyle patch, Transform? parent = null)
    {
        var meshes = Shared[(int)patch].Value;
        var root = runtime.CreateObject(RootName(patch), parent);
        foreach (var z in ChunkCentres)
        {
            var chunk = runtime.CreateObject($"Chunk{z:0}", root.Transform);
            chunk.Transform.LocalPosition = new Vector3(0, 0, z);
            foreach (var part in meshes.Lit) ModelParts.AddPart(runtime, part.Name, chunk.Transform, part);
            if (meshes.Near != null)
                ModelParts.AddPart(runtime, meshes.Near.Name, chunk.Transform, meshes.Near, ContentMaterials.Textured(ContentTextures.GroundFor(patch)!));
            foreach (var part in meshes.Unlit) ModelParts.AddPart(runtime, part.Name, chunk.Transform, part, ContentMaterials.Glow);
        }
        return root;
    }

    private sealed record ChunkMeshes(Mesh[] Lit, Mesh[] Unlit, Mesh? Near);

    private static ChunkMeshes BuildChunk(PatchStyle patch)
    {
        var chunk = new SceneryChunk(1000u + (uint)patch * 97u);
        switch (patch)
        {
            case PatchStyle.Desert: DesertScenery.Build(chunk); break;
            case PatchStyle.Bridge: BridgeScenery.Build(chunk); break;
            case PatchStyle.Grass: GrassScenery.Build(chunk); break;
            case PatchStyle.Snow: SnowScenery.Build(chunk); break;
            case PatchStyle.Japan: JapanScenery.Build(chunk); break;
            default: BeachScenery.Build(chunk); break;
        }
        var unlit = new List<Mesh>();
        unlit.AddRange(chunk.Glow.BuildTiles($"Scenery{patch}Lamps", SceneryChunk.TileOf));
        unlit.AddRange(chunk.Bright.BuildTiles($"Scenery{patch}Bright", SceneryChunk.TileOf));
        var near = chunk.Near.VertexCount > 0 ? chunk.Near.Build($"Scenery{patch}Ground") : null;
        return new ChunkMeshes(chunk.Lit.BuildTiles($"Scenery{patch}", SceneryChunk.TileOf), unlit.ToArray(), near);
    }
}
