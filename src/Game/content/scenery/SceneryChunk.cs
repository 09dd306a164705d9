using System.Numerics;
using LaneRush.Engine;

namespace LaneRush.Game.Content;

/// <summary>
/// The drawing surface of one stretch of scenery, <see cref="Length"/> long in z around its centre and
/// <see cref="Extent"/> to each side. Everything a patch puts here repeats when the chunk does, so
/// terrain heights must repeat along z with the chunk length (use <see cref="PeriodicNoise"/>).
/// </summary>
public sealed class SceneryChunk
{
    /// <summary>Divides 1000, so shifting the world back by 1000 shows the same scenery.</summary>
    public const float Length = 500f;

    public const float HalfLength = Length / 2;
    public const float Extent = 340f;

    /// <summary>The flat ground beside the road, from the kerbs out to <see cref="NearOuter"/>, textured with the patch's ground.</summary>
    public const float NearHeight = GroundModel.LandHeight;

    public const float NearInner = RoadModel.Width / 2 + 0.6f;

    /// <summary>Where the flat near ground ends and the terrain, starting at the same height, may rise.</summary>
    public const float NearOuter = 60f;

    /// <param name="detail">Which version to build (<see cref="MeshBuilder.Detail"/>); the same seed places everything alike in each.</param>
    public SceneryChunk(uint seed, SceneryDetail detail = SceneryDetail.Near)
    {
        Lit = new MeshBuilder(seed) { ColorJitter = 0.06f, Detail = detail };
        Glow = new MeshBuilder(seed + 1) { Detail = detail };
        Bright = new MeshBuilder(seed + 2) { ColorJitter = 0.05f, BakeShading = true, Detail = detail };
        var tiles = 1f / ContentTextures.GroundTileSize;
        Near = new MeshBuilder(seed + 3) { UvScale = new Vector2(tiles, tiles) };
        Random = new ContentRandom(seed * 2654435761u + 17);
        Seed = seed;
    }

    /// <summary>The seed the chunk was made with: the same in each version of it.</summary>
    public uint Seed { get; }

    public MeshBuilder Lit { get; }

    /// <summary>Lamps and lit windows: drawn without the sun.</summary>
    public MeshBuilder Glow { get; }

    /// <summary>The textured flat ground beside the road (see <see cref="NearGround"/>).</summary>
    public MeshBuilder Near { get; }

    /// <summary>Things that must stay vivid whatever the light (blossom): drawn unlit with baked shading.</summary>
    public MeshBuilder Bright { get; }

    public ContentRandom Random { get; }

    /// <summary>The terrain height the patch laid with <see cref="Terrain"/>; flat ground until then.</summary>
    public Func<float, float, float> Height { get; private set; } = (_, _) => NearHeight;

    /// <summary>Where a prop's foot goes: on the flat near ground, or on the terrain further out.</summary>
    public float GroundAt(float x, float z) => MathF.Abs(x) < NearOuter ? NearHeight : Height(x, z);

    /// <summary>
    /// Flat land on both sides from the kerbs to <see cref="NearOuter"/>, drawn with the patch's ground
    /// texture; with <paramref name="tint"/> (x, z → colour) it is laid in cells, each tinted where it lies,
    /// so the ground has patches of lighter and darker stuff instead of one colour.
    /// </summary>
    public void NearGround(Func<float, float, Color>? tint = null)
    {
        var width = NearOuter - NearInner;
        var (columns, rows) = tint == null ? (1, 1) : (TintColumns, TintRows);
        var cell = new Vector2(width / columns, Length / rows);
        foreach (var side in new[] { -1f, 1f })
            for (var col = 0; col < columns; col++)
                for (var row = 0; row < rows; row++)
                {
                    var x = side * (NearInner + (col + 0.5f) * cell.X);
                    var z = -HalfLength + (row + 0.5f) * cell.Y;
                    Near.Plane(new Vector3(x, NearHeight, z), cell, tint?.Invoke(x, z) ?? Color.White);
                }
    }

    // Few and large: the ground is drawn whole, every cell of it in view.
    private const int TintColumns = 3;
    private const int TintRows = 10;

    /// <summary>A tint for <see cref="NearGround"/>: soft patches between white and <paramref name="shade"/>.</summary>
    public static Func<float, float, Color> Patches(Color shade, uint seed) =>
        (x, z) => Color.Lerp(Color.White, shade, Ramp(PeriodicNoise(x, 22, z, TintRows, seed, 2), 0.3f, 0.75f));

    /// <summary>Where the bands of tiles across the chunk change, from the road outwards on each side.</summary>
    private static readonly float[] TileBandEdges = [100f];

    /// <summary>
    /// Faces longer than this along z (the sea, long fences) go in a tile of their own in each band, drawn
    /// whole: among the rest, which is drawn by the stretch in view, one would hold the whole stretch
    /// behind it in view.
    /// </summary>
    public const float LongFace = 100f;

    /// <summary>
    /// The tile a face belongs to, by its centre: its side of the road and its band across. A tile runs
    /// the chunk's whole length, since the renderer draws only the stretch of it in view.
    /// </summary>
    public static int TileOf(Bounds face)
    {
        var c = face.Center;
        var band = 0;
        while (band < TileBandEdges.Length && MathF.Abs(c.X) >= TileBandEdges[band]) band++;
        var across = (c.X < 0 ? 0 : TileBandEdges.Length + 1) + band;
        return 2 * across + (face.Size.Z > LongFace ? 1 : 0);
    }

    /// <summary>Noise in [0, 1) that repeats with the chunk along z; <paramref name="cellsAlongZ"/> sets its scale.</summary>
    public static float PeriodicNoise(float x, float xScale, float z, int cellsAlongZ, uint seed, int octaves = 3) =>
        TileNoise.Fractal(x / xScale + 1000f, (z + HalfLength) / Length * cellsAlongZ, 0, cellsAlongZ, seed, octaves);

    /// <summary>0 at <paramref name="from"/>, 1 at <paramref name="to"/>, smooth in between.</summary>
    public static float Ramp(float value, float from, float to)
    {
        var t = Math.Clamp((value - from) / (to - from), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    /// <summary>
    /// Lays a height field on both sides of the road from x = ±<paramref name="innerX"/> to the extent,
    /// flat-shaded triangles coloured by <paramref name="colour"/> (x, z, height, slope 0..1). Where the
    /// patch lays a sea over it, <paramref name="hiddenBelow"/> is the water's level: triangles wholly under
    /// it are left out, since the water hides them and they would only be drawn over.
    /// </summary>
    public void Terrain(Func<float, float, float> height, Func<float, float, float, float, Color> colour, float innerX = NearOuter,
        float hiddenBelow = float.NegativeInfinity)
    {
        Height = height;
        var columns = TerrainColumns(innerX);
        const int rows = 25;
        var rowStep = Length / rows;
        foreach (var side in new[] { -1f, 1f })
        {
            for (var c = 0; c + 1 < columns.Count; c++)
            {
                for (var r = 0; r < rows; r++)
                {
                    var x0 = side * columns[c];
                    var x1 = side * columns[c + 1];
                    var z0 = -HalfLength + r * rowStep;
                    var z1 = z0 + rowStep;
                    var a = Point(x0, z0);
                    var b = Point(x1, z0);
                    var d = Point(x1, z1);
                    var e = Point(x0, z1);
                    if (MathF.Max(a.Y, MathF.Max(b.Y, d.Y)) >= hiddenBelow) TerrainTriangle(a, b, d, colour);
                    if (MathF.Max(a.Y, MathF.Max(d.Y, e.Y)) >= hiddenBelow) TerrainTriangle(a, d, e, colour);
                }
            }
        }

        Vector3 Point(float x, float z) => new(x, height(x, z), z);
    }

    /// <summary>
    /// Positions along z every <paramref name="spacing"/> units, offset by half a spacing so no prop
    /// straddles the join between chunks. The spacing must divide the chunk length.
    /// </summary>
    public static IEnumerable<float> Along(float spacing)
    {
        for (var z = -HalfLength + spacing / 2; z < HalfLength; z += spacing) yield return z;
    }

    /// <summary>Random spots in the chunk with |x| between the bounds, on either side.</summary>
    public Vector3 Spot(float minAbsX, float maxAbsX) => Spot(minAbsX, maxAbsX, Random);

    /// <summary>As <see cref="Spot(float, float)"/>, drawn from <paramref name="random"/>.</summary>
    public Vector3 Spot(float minAbsX, float maxAbsX, ContentRandom random)
    {
        var x = random.Sign() * random.Range(minAbsX, maxAbsX);
        var z = random.Range(-HalfLength, HalfLength);
        return new Vector3(x, GroundAt(x, z), z);
    }

    private void TerrainTriangle(Vector3 a, Vector3 b, Vector3 c, Func<float, float, float, float, Color> colour)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var slope = 1f - MathF.Abs(normal.Y);
        var mid = (a + b + c) / 3f;
        Lit.Triangle(a, b, c, colour(mid.X, mid.Z, mid.Y, slope), Vector3.UnitY);
    }

    /// <summary>Fine columns where the terrain starts to rise, coarse ones far away where fog softens everything.</summary>
    private static List<float> TerrainColumns(float innerX)
    {
        var columns = new List<float> { innerX };
        var x = innerX;
        while (x < Extent)
        {
            x += x < 110 ? 8f : x < 200 ? 16f : 28f;
            columns.Add(MathF.Min(x, Extent));
        }
        return columns;
    }
}
