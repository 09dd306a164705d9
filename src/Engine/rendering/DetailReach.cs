namespace LaneRush.Engine.Rendering;

/// <summary>
/// How far the detailed versions of meshes reach, as a factor of each renderer's own switch distances
/// (<see cref="MeshRenderer.FarMeshFrom"/>, <see cref="MeshRenderer.KeysAheadFrom"/> and
/// <see cref="MeshRenderer.KeysAheadTo"/>): below 1 the simpler versions take over nearer the eye.
/// A runtime without one draws at 1.
/// </summary>
public sealed class DetailReach
{
    private float _scale = 1;

    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) && value > 0 ? value : 1;
    }

    /// <summary>The runtime's reach, made at 1 the first time it is asked for.</summary>
    public static DetailReach Of(Runtime runtime)
    {
        if (runtime.Services.Find<DetailReach>() is { } reach) return reach;
        reach = new DetailReach();
        runtime.Services.Set(reach);
        return reach;
    }
}
