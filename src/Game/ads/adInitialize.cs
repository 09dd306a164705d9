using LaneRush.Engine;

namespace LaneRush.Game.Ads;

// The scene content knows this component by its lower-case name.
#pragma warning disable CS8981
/// <summary>Steps from its scene straight on to the next one in the build.</summary>
public sealed class adInitialize : Behaviour
#pragma warning restore CS8981
{
    protected override void Awake()
    {
        Time.TimeScale = 1f;
        var active = Runtime.Scenes.ActiveScene;
        if (active == null) return;
        var next = active.BuildIndex + 1;
        if (Runtime.Scenes.Find(next) != null) Runtime.Scenes.Load(next);
        else Log.Warn($"There is no scene after '{active.Name}' to step on to.");
    }
}
