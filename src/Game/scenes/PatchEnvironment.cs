using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Content;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes;

/// <summary>
/// Gives the race the sky, fog and sun of the saved patch when the run starts, and lays the flat
/// terrain under the scenery with the patch's ground as its one splat layer (the road streamer swaps
/// in "Desert1" or "Snow1" for those patches).
/// </summary>
public sealed class PatchEnvironment : Behaviour
{
    /// <summary>Just below the scenery's own ground on land; under the water over the bridge.</summary>
    private const float LandHeight = -0.35f;
    private const float BelowTheSea = GroundModel.SeaHeight - 1.5f;

    /// <summary>From behind the start to past the shift point and the look-ahead, across the scenery's width.</summary>
    public static readonly Vector3 TerrainSize = new(2f * SceneryChunk.Extent, 0f, 2800f);
    public const float TerrainStartZ = -800f;

    protected override void Start()
    {
        var patch = PatchStyles.FromNumber(Runtime.Services.Get<IPreferences>().Get(PreferenceKeys.Patch));
        BuildTerrain(patch);
        var environment = GameObject.AddComponent<SceneEnvironment>();
        var sun = Runtime.CreateObject("Sun").AddComponent<DirectionalLight>();
        PatchLooks.For(patch).ApplyTo(environment, sun);
    }

    private void BuildTerrain(PatchStyle patch)
    {
        var obj = Runtime.CreateObject("Terrain");
        var height = patch == PatchStyle.Bridge ? BelowTheSea : LandHeight;
        obj.Transform.Position = new Vector3(-SceneryChunk.Extent, height, TerrainStartZ);
        var texture = ContentTextures.GroundFor(patch) ?? ContentTextures.Water;
        var layer = new TerrainLayer { DiffuseTexture = texture, TileSize = new Vector2(ContentTextures.GroundTileSize) };
        obj.AddComponent<Terrain>().Data = new TerrainData { Size = TerrainSize, TerrainLayers = [layer] };
    }
}
