using System.Collections.Concurrent;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>
/// The few materials every model shares: colour comes from the vertices, so one white lit material
/// and one white unlit material serve almost everything. Treat them as read-only.
/// </summary>
public static class ContentMaterials
{
    public static Material Lit { get; } = new("VertexLit");

    /// <summary>Lamps, beams and glows: ignores the sun so they stay bright at any hour.</summary>
    public static Material Glow { get; } = new("VertexGlow") { Unlit = true };

    /// <summary>
    /// One textured material per texture, made once. Ground meshes carry uvs already scaled to the
    /// texture's repeat, so the material itself does not tile further.
    /// </summary>
    public static Material Textured(Texture2D texture) =>
        TexturedCache.GetOrAdd(texture.Id, _ => new Material("Textured " + texture.Name) { Texture = texture });

    private static readonly ConcurrentDictionary<int, Material> TexturedCache = new();
}
