using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;

namespace LaneRush.Game.Content;

/// <summary>
/// The baked light of the menu backdrop's tunnel: <see cref="Pieces"/> pieces end to end from
/// <see cref="Start"/>, in one lightmap per patch (its sun differs), each piece's inside in its own
/// rectangle, side by side along u in the order of the pieces. The sky each texel sees is worked out
/// once; only the sun's rays are cast again for each patch. Baked once per process, on a worker.
/// </summary>
public static class TunnelLighting
{
    public const int Pieces = 5;
    public const float Start = 420f;
    public const int TexelsAlong = 24;
    public const int TexelsAround = 48;

    private static readonly Lazy<Texture2D[]> Maps = new(BakeAll);

    /// <summary>The world matrix of piece <paramref name="index"/>'s inside and outside.</summary>
    public static Matrix4x4 PieceWorld(int index) => Matrix4x4.CreateTranslation(0f, 0f, Start + index * TunnelModel.PieceLength);

    /// <summary>The rectangle of piece <paramref name="index"/> in the lightmap: scale (x, y), offset (z, w).</summary>
    public static Vector4 PieceRectangle(int index) => new(1f / Pieces, 1f, index / (float)Pieces, 0f);

    /// <summary>The lightmap for a patch's sun.</summary>
    public static Texture2D For(PatchStyle patch) => Maps.Value[(int)patch];

    /// <summary>
    /// The light factors of every texel of the lightmap, one set for each direction the sun's light may
    /// travel, with the texels' points; row by row, <see cref="Pieces"/> × <see cref="TexelsAlong"/> wide.
    /// </summary>
    public static (float[][] PerSun, LightmapBaker.Texel[] Texels) Bake(IReadOnlyList<Vector3> sunDirections)
    {
        var baker = Occluders();
        const int width = Pieces * TexelsAlong;
        var texels = new LightmapBaker.Texel[width * TexelsAround];
        for (var i = 0; i < Pieces; i++)
        {
            var piece = LightmapBaker.Texels(TunnelModel.Inside, PieceWorld(i), TexelsAlong, TexelsAround);
            for (var y = 0; y < TexelsAround; y++)
                Array.Copy(piece, y * TexelsAlong, texels, y * width + i * TexelsAlong, TexelsAlong);
        }
        var sky = new float[texels.Length];
        for (var t = 0; t < texels.Length; t++)
            if (texels[t].Covered) sky[t] = baker.SkyVisibility(texels[t].Position, texels[t].Normal, ContentRandom.Hash(t % width, t / width, 91));
        var perSun = new float[sunDirections.Count][];
        for (var s = 0; s < sunDirections.Count; s++)
        {
            var towardSun = -Vector3.Normalize(sunDirections[s]);
            var factors = new float[texels.Length];
            for (var t = 0; t < texels.Length; t++)
                factors[t] = texels[t].Covered ? LightmapBaker.Factor(sky[t], baker.SunVisibility(texels[t].Position, texels[t].Normal, towardSun)) : 1f;
            LightmapBaker.Blur(factors, texels, width, TexelsAround);
            perSun[s] = factors;
        }
        return (perSun, texels);
    }

    /// <summary>A baker whose rays meet the whole tunnel.</summary>
    public static LightmapBaker Occluders() =>
        new(Enumerable.Range(0, Pieces).SelectMany(i => TunnelModel.Solids.Select(mesh => (mesh, PieceWorld(i)))));

    private static Texture2D[] BakeAll()
    {
        var (perSun, _) = Bake(PatchStyles.All.Select(p => PatchLooks.For(p).SunDirection).ToArray());
        return PatchStyles.All.Select(p =>
        {
            var pixels = perSun[(int)p].Select(f => new Color(f, f, f)).ToArray();
            return new Texture2D($"TunnelLightmap{p}", Pieces * TexelsAlong, TexelsAround, pixels) { Repeat = false };
        }).ToArray();
    }
}
