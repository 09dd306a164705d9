using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>
/// The flat terrain under a patch: it lies just below the scenery's own ground and fills any gap the
/// leapfrogging ground pieces leave, with the patch's ground texture as its one authored splat layer
/// (the road streamer swaps in "Desert1" or "Snow1" for those patches).
/// </summary>
public static class TerrainModel
{
    /// <summary>From behind the start to past the shift point and the look-ahead, across the scenery's width.</summary>
    public static readonly Vector3 Size = new(2 * SceneryChunk.Extent, 0, 2800);

    public const float StartZ = -800f;

    public static GameObject Build(Runtime runtime, PatchStyle patch, Transform? parent = null)
    {
        var obj = runtime.CreateObject("Terrain", parent);
        var height = patch switch
        {
            PatchStyle.Bridge => GroundModel.SeaHeight - 1.5f,
            // Below the beach's sea floor, so it never covers the sea.
            PatchStyle.Beach => BeachScenery.SeaFloor - 0.5f,
            _ => SceneryChunk.UnderGround - 0.3f,
        };
        obj.Transform.Position = new Vector3(-SceneryChunk.Extent, height, StartZ);
        var texture = ContentTextures.GroundFor(patch) ?? ContentTextures.Water;
        var layer = new TerrainLayer { DiffuseTexture = texture, TileSize = new Vector2(ContentTextures.GroundTileSize) };
        obj.AddComponent<Terrain>().Data = new TerrainData { Size = Size, TerrainLayers = [layer] };
        return obj;
    }
}
