using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.World;

/// <summary>How far ahead and behind the spawners keep their objects, from the main camera's settings.</summary>
public static class LookAhead
{
    public static float Distance(Runtime runtime, float factor)
    {
        var camera = Camera.Main(runtime);
        return camera == null ? 0f : camera.OrthographicSize * factor * camera.Aspect;
    }
}
