using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Content;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes;

/// <summary>Gives the race the terrain, sky, fog and sun of the saved patch when the run starts.</summary>
public sealed class PatchEnvironment : Behaviour
{
    protected override void Start()
    {
        var patch = PatchStyles.FromNumber(Runtime.Services.Get<IPreferences>().GetInt(PreferenceKeys.Patch));
        TerrainModel.Build(Runtime, patch);
        var environment = GameObject.AddComponent<SceneEnvironment>();
        var sun = Runtime.CreateObject("Sun").AddComponent<DirectionalLight>();
        PatchLooks.For(patch).ApplyTo(environment, sun);
    }
}
