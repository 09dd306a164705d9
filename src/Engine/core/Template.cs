namespace LaneRush.Engine;

/// <summary>
/// A named builder of an object tree: what an editor's prefab would be. Shared resources (meshes,
/// textures, clips) are captured by the builder once and reused by every clone.
/// </summary>
public sealed class Template(string name, Func<Runtime, GameObject> build)
{
    public string Name { get; } = name;

    internal GameObject Build(Runtime runtime) => build(runtime);

    public override string ToString() => Name;
}
