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
}
