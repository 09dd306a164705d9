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

    /// <summary>
    /// One pass of a spawner's list: forgets objects someone else destroyed, takes out those more than
    /// <paramref name="distance"/> behind <paramref name="reference"/> (into <paramref name="behind"/>, cleared first,
    /// for the caller to release its own way) and returns the farthest z examined, from 0 up.
    /// </summary>
    public static float Sweep(List<GameObject> objects, float reference, float distance, List<GameObject> behind)
    {
        var farthest = 0f;
        behind.Clear();
        objects.RemoveAll(static o => o.IsDestroyed);
        foreach (var obj in objects)
        {
            var z = obj.Transform.Position.Z;
            farthest = Math.Max(farthest, z);
            if (z < reference - distance) behind.Add(obj);
        }
        foreach (var obj in behind) objects.Remove(obj);
        return farthest;
    }
}
