using System.Numerics;

namespace LaneRush.Engine.Rendering;

/// <summary>
/// The triangles of a mesh ordered by their lowest local z, so that a renderer can draw just the run
/// of them that a view reaches along z. A long stretch of scenery then costs what lies between the
/// camera and the fog, not what is behind the camera or past the fog's end.
/// </summary>
public sealed class TrianglesAlongZ
{
    // Per triangle, in draw order: its lowest z (ascending), and the highest z of it and of every triangle before it.
    private readonly float[] _lowest;
    private readonly float[] _highestSoFar;

    /// <summary>Reorders <paramref name="indices"/> in place, triangle by triangle, by lowest z; ties keep their order.</summary>
    public TrianglesAlongZ(Vector3[] vertices, int[] indices)
    {
        var count = indices.Length / 3;
        var lowest = new float[count];
        for (var t = 0; t < count; t++)
            lowest[t] = MathF.Min(vertices[indices[3 * t]].Z, MathF.Min(vertices[indices[3 * t + 1]].Z, vertices[indices[3 * t + 2]].Z));
        // OrderBy is stable: faces that start level stay as they were built.
        var order = Enumerable.Range(0, count).OrderBy(t => lowest[t]).ToArray();

        var source = (int[])indices.Clone();
        _lowest = new float[count];
        _highestSoFar = new float[count];
        var highest = float.NegativeInfinity;
        for (var t = 0; t < count; t++)
        {
            var from = order[t];
            for (var k = 0; k < 3; k++)
            {
                indices[3 * t + k] = source[3 * from + k];
                highest = MathF.Max(highest, vertices[source[3 * from + k]].Z);
            }
            _lowest[t] = lowest[from];
            _highestSoFar[t] = highest;
        }
    }

    public int TriangleCount => _lowest.Length;

    /// <summary>
    /// The run of triangles, in draw order, that holds every triangle reaching into z from
    /// <paramref name="minZ"/> to <paramref name="maxZ"/>. It may hold a few outside it; it is empty
    /// when none reaches in.
    /// </summary>
    public (int First, int Count) Within(float minZ, float maxZ)
    {
        // Triangles after the last that starts at or before maxZ all start beyond it.
        var end = FirstAbove(_lowest, maxZ);
        // Triangles before the first whose run of highest z reaches minZ all end before it.
        var first = FirstAtLeast(_highestSoFar, minZ);
        return first < end ? (first, end - first) : (0, 0);
    }

    /// <summary>The first position whose value is above <paramref name="value"/> in an ascending array.</summary>
    private static int FirstAbove(float[] ascending, float value)
    {
        int lo = 0, hi = ascending.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (ascending[mid] <= value) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>The first position whose value is at least <paramref name="value"/> in an ascending array.</summary>
    private static int FirstAtLeast(float[] ascending, float value)
    {
        int lo = 0, hi = ascending.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (ascending[mid] < value) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
