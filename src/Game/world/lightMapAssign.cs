using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.World;

/// <summary>
/// Builds a tunnel of <see cref="tunnelPieces"/> pieces, the template piece included: the others are
/// cloned at <see cref="offset"/> steps from the world's origin, and <see cref="gObject"/>'s renderer is
/// given the template's lightmap data. Objects are cloned here through the template that builds them:
/// <see cref="pieceCopy"/> builds what <see cref="pieceTemplate"/> is.
/// </summary>
public sealed class lightMapAssign : Behaviour
{
    public int tunnelPieces = 5;
    public GameObject pieceTemplate = null!;
    public Template pieceCopy = null!;
    public GameObject gObject = null!;
    public Vector3 offset;

    protected override void Start()
    {
        var source = pieceTemplate.GetComponentInChildren<MeshRenderer>();
        var target = gObject.GetComponentInChildren<MeshRenderer>();
        if (source == null || target == null)
        {
            Log.Warn($"lightMapAssign on {GameObject.Name}: the template or the object has no renderer; no tunnel built.");
            return;
        }
        var index = source.LightmapIndex;
        var scaleOffset = source.LightmapScaleOffset;
        for (var i = 1; i < tunnelPieces; i++)
        {
            // Beside the template in the hierarchy, so the tunnel's pieces stay together in order.
            Runtime.Instantiate(pieceCopy, offset * i, Quaternion.Identity, pieceTemplate.Transform.Parent);
            target.LightmapIndex = index;
            target.LightmapScaleOffset = scaleOffset;
        }
    }
}
