using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Cameras;
using LaneRush.Game.Content;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Scenes;

/// <summary>Gives the race the sky, fog and sun of the saved patch when the run starts.</summary>
public sealed class PatchEnvironment : Behaviour
{
    /// <summary>Over the sea the land terrain sinks out of sight below the water.</summary>
    private const float BelowTheSea = GroundModel.SeaHeight - 6f;

    public Terrain? terrain;

    protected override void Start()
    {
        var patch = PatchStyles.FromNumber(Runtime.Services.Get<IPreferences>().GetInt(PreferenceKeys.Patch));
        var look = PatchLooks.For(patch);

        var environment = GameObject.AddComponent<SceneEnvironment>();
        environment.SkyTopColor = look.SkyTop;
        environment.SkyHorizonColor = look.SkyHorizon;
        environment.FogColor = look.FogColor;
        environment.FogDensity = look.FogDensity;
        environment.AmbientColor = look.Ambient;

        var sun = Runtime.CreateObject("Sun");
        sun.Transform.Rotation = LookAtScript.LookRotation(look.SunDirection);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = look.SunColor;
        light.Intensity = look.SunIntensity;

        if (terrain != null && patch == PatchStyle.Bridge)
        {
            var p = terrain.Transform.Position;
            terrain.Transform.Position = p with { Y = BelowTheSea };
        }
    }
}
