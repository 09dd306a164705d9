using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.World;

/// <summary>
/// Gives a copy of this object the lightmap data of this object's renderers, one for one in hierarchy
/// order (active objects only), so a copy laid out like its original is lit as the original was baked.
/// A copy with fewer renderers gets the first ones' data, and a warning.
/// </summary>
public sealed class LightMapManager : Behaviour
{
    public GameObject copyObject = null!;

    protected override void Start() => applyLightmaps();

    public void applyLightmaps()
    {
        var own = new List<MeshRenderer>();
        var copies = new List<MeshRenderer>();
        GameObject.GetComponentsInChildren(own);
        copyObject.GetComponentsInChildren(copies);
        if (copies.Count < own.Count)
            Log.Warn($"LightMapManager on {GameObject.Name}: {copyObject.Name} has {copies.Count} renderers for {own.Count}; the rest get no lightmap.");
        for (var i = 0; i < own.Count && i < copies.Count; i++)
        {
            copies[i].LightmapIndex = own[i].LightmapIndex;
            copies[i].LightmapScaleOffset = own[i].LightmapScaleOffset;
        }
    }
}
