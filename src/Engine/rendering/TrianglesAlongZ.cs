using System.Numerics;

namespace LaneRush.Engine.Rendering;

/// <summary>
/// The triangles of a mesh ordered along local z by a key, so that a renderer can draw just the run
/// of them that a view reaches. A long stretch of scenery then costs what lies between the camera and
/// the fog, not what is behind the camera or past the fog's end. A key is a triangle's lowest z unless
/// the mesh gives one, such as a prop's foot for all of the prop's triangles: then a near and a far
/// version of the same scenery can split the view between them by key, each prop whole in one of them.
/// </summary>
public sealed class TrianglesAlongZ
{
    // Per triangle, in draw order: its key (ascending), the highest z of it and every triangle before
    // it, and the lowest z of it and every triangle after it.
    private readonly float[] _keys;
    private readonly float[] _highestSoFar;
    private readonly float[] _lowestFromHere;
    private readonly bool _keyedByLowestZ;

    /// <summary>
    /// Reorders <paramref name="indices"/> in place, triangle by triangle, by key; ties keep their order.
    /// <paramref name="keys"/> has one per triangle, or is null for each triangle's lowest z.
    /// </summary>
    public TrianglesAlongZ(Vector3[] vertices, int[] indices, float[]? keys = null)
    {
        var count = indices.Length / 3;
        if (keys != null && keys.Length != count) throw new ArgumentException("One key per triangle.", nameof(keys));
        var lowest = new float[count];
        var highest = new float[count];
        for (var t = 0; t < count; t++)
        {
            float a = vertices[indices[3 * t]].Z, b = vertices[indices[3 * t + 1]].Z, c = vertices[indices[3 * t + 2]].Z;
            lowest[t] = MathF.Min(a, MathF.Min(b, c));
            highest[t] = MathF.Max(a, MathF.Max(b, c));
        }
        _keyedByLowestZ = keys == null;
        keys ??= lowest;
        // OrderBy is stable: triangles with the same key stay as they were built.
        var order = Enumerable.Range(0, count).OrderBy(t => keys[t]).ToArray();

        var source = (int[])indices.Clone();
        _keys = new float[count];
        _highestSoFar = new float[count];
        _lowestFromHere = new float[count];
        for (var t = 0; t < count; t++)
        {
            var from = order[t];
            for (var k = 0; k < 3; k++) indices[3 * t + k] = source[3 * from + k];
            _keys[t] = keys[from];
            _highestSoFar[t] = t == 0 ? highest[from] : MathF.Max(_highestSoFar[t - 1], highest[from]);
        }
        for (var t = count - 1; t >= 0; t--)
            _lowestFromHere[t] = t == count - 1 ? lowest[order[t]] : MathF.Min(_lowestFromHere[t + 1], lowest[order[t]]);
    }

    public int TriangleCount => _keys.Length;

    /// <summary>The same keys for the mesh's triangles as they now stand, after its vertices moved.</summary>
    internal TrianglesAlongZ Reordered(Vector3[] vertices, int[] indices) => new(vertices, indices, _keyedByLowestZ ? null : _keys);

    /// <summary>
    /// The run of triangles, in draw order, that holds every triangle reaching into z from
    /// <paramref name="minZ"/> to <paramref name="maxZ"/> whose key lies above <paramref name="keyAbove"/>
    /// and at most <paramref name="keyUpTo"/>. It may hold a few outside these; it is empty when none qualifies.
    /// </summary>
    public (int First, int Count) Within(float minZ, float maxZ, float keyAbove = float.NegativeInfinity, float keyUpTo = float.PositiveInfinity)
    {
        // Before the first whose run of highest z reaches minZ, every triangle ends before it; from the
        // first whose lowest z onwards is past maxZ, every one starts after it.
        var first = Math.Max(FirstAtLeast(_highestSoFar, minZ), FirstAbove(_keys, keyAbove));
        var end = Math.Min(FirstAbove(_lowestFromHere, maxZ), FirstAbove(_keys, keyUpTo));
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

    /// <summary>The first position whose value is at least <paramref name="value"/>: above the float just below it.</summary>
    private static int FirstAtLeast(float[] ascending, float value) => FirstAbove(ascending, MathF.BitDecrement(value));
}
