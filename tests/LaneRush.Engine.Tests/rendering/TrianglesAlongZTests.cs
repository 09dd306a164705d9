using System.Numerics;
using LaneRush.Engine.Rendering;
using Xunit;

namespace LaneRush.Engine.Tests.Rendering;

public class TrianglesAlongZTests
{
    /// <summary>A thin triangle spanning z from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static Vector3[] Sliver(float from, float to) => [new(0, 0, from), new(1, 0, from), new(0, 0, to)];

    /// <summary>Slivers given out of order, the long one (−50..50) among them, as a builder might add them.</summary>
    private static Mesh Scattered()
    {
        float[][] spans = [[20, 22], [-10, -8], [5, 6], [-50, 50], [30, 31], [0, 1]];
        var vertices = spans.SelectMany(s => Sliver(s[0], s[1])).ToArray();
        var mesh = new Mesh("scattered", vertices, vertices.Select(_ => Vector3.UnitY).ToArray(), Enumerable.Range(0, vertices.Length).ToArray());
        mesh.OrderTrianglesAlongZ();
        return mesh;
    }

    private static float LowestZ(Mesh mesh, int triangle) =>
        Enumerable.Range(0, 3).Min(k => mesh.Vertices[mesh.Indices[3 * triangle + k]].Z);

    [Fact]
    public void OrdersTrianglesByTheirLowestZAndKeepsEachTriangleWhole()
    {
        var mesh = Scattered();
        Assert.Equal([-50f, -10f, 0f, 5f, 20f, 30f], Enumerable.Range(0, 6).Select(t => LowestZ(mesh, t)));
        // Each triangle keeps its own three corners in their winding: the long one's are 9, 10, 11.
        Assert.Equal([9, 10, 11], mesh.Indices[..3]);
    }

    // Draw order: long −50..50, −10..−8, 0..1, 5..6, 20..22, 30..31.
    [Theory]
    [InlineData(-100f, 100f, 0, 6)]
    [InlineData(2f, 19f, 0, 4)] // the long one is first and reaches in, so the run starts there
    [InlineData(21f, 40f, 0, 6)]
    [InlineData(51f, 60f, 0, 0)] // past everything
    [InlineData(-70f, -60f, 0, 0)] // before everything
    [InlineData(31f, 31f, 0, 6)] // touching the last one's end counts
    public void TheRunHoldsEveryTriangleReachingIntoTheRange(float minZ, float maxZ, int first, int count)
    {
        Assert.Equal((first, count), Scattered().AlongZ!.Within(minZ, maxZ));
    }

    [Fact]
    public void WithoutALongTriangleTheRunStartsAtTheFirstThatReachesIn()
    {
        float[][] spans = [[0, 1], [2, 3], [4, 5], [6, 7]];
        var vertices = spans.SelectMany(s => Sliver(s[0], s[1])).ToArray();
        var mesh = new Mesh("row", vertices, vertices.Select(_ => Vector3.UnitY).ToArray(), Enumerable.Range(0, vertices.Length).ToArray());
        mesh.OrderTrianglesAlongZ();
        Assert.Equal((1, 2), mesh.AlongZ!.Within(2.5f, 4.5f));
        Assert.Equal((0, 0), mesh.AlongZ.Within(1.5f, 1.9f)); // between two triangles
    }

    [Fact]
    public void KeysSplitTheViewBetweenANearAndAFarRunEachShapeWholeInOne()
    {
        // Two shapes of two slivers each, keyed by their lowest z; the second shape reaches back before the first's key.
        var vertices = new[] { Sliver(10, 12), Sliver(11, 14), Sliver(13, 15), Sliver(8, 20) }.SelectMany(v => v).ToArray();
        var mesh = new Mesh("shapes", vertices, vertices.Select(_ => Vector3.UnitY).ToArray(), Enumerable.Range(0, vertices.Length).ToArray());
        mesh.OrderTrianglesAlongZ([10, 10, 8, 8]);
        var z = mesh.AlongZ!;

        // Keyed 8 first: the shape from 8 (slivers 13..15 and 8..20), then the one from 10.
        Assert.Equal([6, 7, 8], mesh.Indices[..3]);
        Assert.Equal((0, 2), z.Within(-100, 100, keyUpTo: 9));
        Assert.Equal((2, 2), z.Within(-100, 100, keyAbove: 9));
        // Within a run, triangles still count by their own reach: from 16 on, of the shape keyed 8 only its long sliver is in view.
        Assert.Equal((1, 1), z.Within(16, 100, keyUpTo: 9));
    }
}
