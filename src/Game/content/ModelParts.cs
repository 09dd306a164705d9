using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>Puts shared meshes on objects: the last step of every model builder.</summary>
public static class ModelParts
{
    /// <summary>A child object drawing <paramref name="mesh"/>, for model trees.</summary>
    public static GameObject AddPart(Runtime runtime, string name, Transform parent, Mesh mesh, Material? material = null, bool castShadow = false)
    {
        var part = runtime.CreateObject(name, parent);
        AddRenderer(part, mesh, material, castShadow);
        return part;
    }

    public static MeshRenderer AddRenderer(GameObject obj, Mesh mesh, Material? material = null, bool castShadow = false)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material ?? ContentMaterials.Lit;
        renderer.CastShadow = castShadow;
        return renderer;
    }
}
