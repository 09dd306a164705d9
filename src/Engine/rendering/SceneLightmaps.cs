namespace LaneRush.Engine.Rendering;

/// <summary>
/// A scene's baked lightmaps, by index: a renderer's <see cref="MeshRenderer.LightmapIndex"/> picks one,
/// and its scale and offset a rectangle of it, which multiplies the lit colour through the mesh's second uvs.
/// </summary>
public sealed class SceneLightmaps : Component
{
    public Texture2D[] Maps { get; set; } = [];

    /// <summary>The lightmap a renderer draws <paramref name="mesh"/> with, or null: no valid index, or no second uvs.</summary>
    public Texture2D? For(MeshRenderer renderer, Mesh mesh)
    {
        var index = renderer.LightmapIndex;
        return mesh.LightmapUvs != null && index >= 0 && index < Maps.Length ? Maps[index] : null;
    }

    /// <summary>The scene's lightmaps, or null when it has none.</summary>
    public static SceneLightmaps? Active(Runtime runtime) => runtime.FindComponent<SceneLightmaps>();
}
