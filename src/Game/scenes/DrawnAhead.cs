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
    public static void Queue(Runtime runtime) => runtime.Uploads.AddDrawnByEach<MeshRenderer>(runtime.Objects);
}
