using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Scenes;

/// <summary>A scene built at once hands everything it draws to the host's upload queue.</summary>
internal static class DrawnAhead
{
    /// <summary>
    /// Queues the meshes and textures of every renderer in the scene, so they reach the GPU over the first
    /// frames, made ready for it here, rather than in the frame a camera first comes round to them.
    /// </summary>
    public static void Queue(Runtime runtime)
    {
        var renderers = new List<MeshRenderer>();
        foreach (var obj in runtime.Objects)
        {
            renderers.Clear();
            obj.GetComponents(renderers);
            foreach (var renderer in renderers) runtime.Uploads.AddDrawnBy(renderer);
        }
    }
}
