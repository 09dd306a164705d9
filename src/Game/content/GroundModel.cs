using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>
/// Ground sets that leapfrog under the bike: a root with two equal pieces; each piece's child 0
/// ("Scale") sits at the piece's origin and is stretched along z to the piece length, carrying the
/// ground mesh modelled one unit long. On land the ground is a wide textured strip around the road
/// that sinks into the scenery's rising terrain at its edges; on the bridge it is the sea.
/// </summary>
public static class GroundModel
{
    public const float PieceLength = 400f;

    /// <summary>Top of the land ground, just under the road's asphalt.</summary>
    public const float LandHeight = -0.05f;

    public const float LandHalfWidth = 60f;
    public const float SeaHeight = -14f;
    public const float SeaHalfWidth = 320f;

    private static readonly Lazy<Mesh[]> Pieces = new(() => PatchStyles.All.Select(BuildPiece).ToArray());

    public static Mesh PieceMesh(PatchStyle patch) => Pieces.Value[(int)patch];

    /// <summary>A set for one patch, inactive with its second piece inactive, as the ground expects at start.</summary>
    public static GameObject BuildSet(Runtime runtime, PatchStyle patch, Transform? parent = null)
    {
        var set = runtime.CreateObject($"Ground{patch}", parent);
        for (var i = 0; i < 2; i++)
        {
            var piece = runtime.CreateObject($"Piece{i}", set.Transform);
            piece.Transform.LocalPosition = new Vector3(0, 0, i * PieceLength);
            var scale = ContentMaterials.AddPart(runtime, "Scale", piece.Transform, PieceMesh(patch), MaterialFor(patch));
            scale.Transform.LocalScale = new Vector3(1, 1, PieceLength);
            if (i == 1) piece.SetActive(false);
        }
        set.SetActive(false);
        return set;
    }

    private static Material MaterialFor(PatchStyle patch) =>
        ContentTextures.GroundFor(patch) is { } texture ? ContentMaterials.Textured(texture) : ContentMaterials.Lit;

    private static Mesh BuildPiece(PatchStyle patch)
    {
        var tiles = 1f / ContentTextures.GroundTileSize;
        var b = new MeshBuilder(3) { UvScale = new Vector2(tiles, PieceLength * tiles) };
        if (patch == PatchStyle.Bridge)
        {
            SeaStripes(b);
            return b.Build("GroundSea");
        }
        // Textured land: the vertex colour only warms or cools the texture slightly.
        b.Box(new Vector3(0, LandHeight - 0.05f, 0), new Vector3(2 * LandHalfWidth, 0.1f, 1f), Color.White);
        return b.Build($"Ground{patch}");
    }

    /// <summary>Open water in long bands of blue, darker away from the bridge.</summary>
    private static void SeaStripes(MeshBuilder b)
    {
        const int bands = 16;
        var width = 2 * SeaHalfWidth / bands;
        for (var i = 0; i < bands; i++)
        {
            var x = -SeaHalfWidth + (i + 0.5f) * width;
            var t = MathF.Abs(x) / SeaHalfWidth;
            var colour = Color.Lerp(Color.FromHex(0x2C8FB8), Color.FromHex(0x1C5E8C), t);
            b.Plane(new Vector3(x, SeaHeight, 0), new Vector2(width, 1f), colour * (i % 2 == 0 ? 1f : 0.96f));
        }
    }
}
