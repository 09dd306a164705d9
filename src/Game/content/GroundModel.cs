using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>
/// Ground sets that leapfrog under the bike: a root with two equal pieces; each piece's child 0
/// ("Scale") sits at the piece's origin and is stretched along z to the piece length, carrying the
/// ground mesh modelled one unit long. The scenery carries each patch's real ground, and a run may
/// use another patch's set, so a piece is only a narrow gravel shoulder along the kerbs, the same in
/// every set.
/// </summary>
public static class GroundModel
{
    public const float PieceLength = 400f;

    /// <summary>Top of the land beside the road, just under the road's asphalt.</summary>
    public const float LandHeight = -0.05f;

    /// <summary>The open sea under the bridge.</summary>
    public const float SeaHeight = -14f;

    public const float ShoulderWidth = 1f;

    private const float ShoulderHeight = -0.01f;

    private static readonly Color Gravel = Color.FromHex(0x8F8A80);

    private static readonly Lazy<Mesh> Piece = new(BuildPiece);

    /// <summary>The one shoulder mesh every piece of every set draws.</summary>
    public static Mesh PieceMesh => Piece.Value;

    /// <summary>A set for one patch, inactive with its second piece inactive, as the ground expects at start.</summary>
    public static GameObject BuildSet(Runtime runtime, PatchStyle patch, Transform? parent = null)
    {
        var set = runtime.CreateObject($"Ground{patch}", parent);
        for (var i = 0; i < 2; i++)
        {
            var piece = runtime.CreateObject($"Piece{i}", set.Transform);
            piece.Transform.LocalPosition = new Vector3(0, 0, i * PieceLength);
            var scale = ModelParts.AddPart(runtime, "Scale", piece.Transform, PieceMesh);
            scale.Transform.LocalScale = new Vector3(1, 1, PieceLength);
            if (i == 1) piece.SetActive(false);
        }
        set.SetActive(false);
        return set;
    }

    private static Mesh BuildPiece()
    {
        var b = new MeshBuilder(3);
        var inner = SceneryChunk.NearInner;
        foreach (var side in new[] { -1f, 1f })
            b.Plane(new Vector3(side * (inner + ShoulderWidth / 2), ShoulderHeight, 0), new Vector2(ShoulderWidth, 1f), Gravel);
        return b.Build("GroundShoulder");
    }
}
