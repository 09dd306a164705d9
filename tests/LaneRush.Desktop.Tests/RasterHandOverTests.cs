using LaneRush.Desktop.Rendering;
using Xunit;

namespace LaneRush.Desktop.Tests;

public class RasterHandOverTests
{
    private const int Batch = RasterHandOver.VerticesPerBatch;

    [Theory]
    // Vertices of each draw, then whether the pass ends with a hand-over: hand-overs counted.
    [InlineData(new[] { 100 }, false, 0)]
    [InlineData(new[] { 100 }, true, 1)]
    [InlineData(new[] { Batch - 1 }, false, 0)]
    [InlineData(new[] { Batch - 1, 1 }, false, 1)]
    [InlineData(new[] { Batch / 2, Batch / 2, Batch / 2 }, true, 2)]
    [InlineData(new[] { Batch * 3 }, false, 1)]
    [InlineData(new[] { Batch }, true, 1)]
    [InlineData(new int[0], true, 0)]
    public void Batches_are_handed_over_once_big_enough_and_what_is_left_at_the_end(int[] draws, bool endOfPass, int expected)
    {
        var handedOver = 0;
        var handOver = new RasterHandOver(() => handedOver++);
        foreach (var vertices in draws) handOver.Sent(vertices);
        if (endOfPass) handOver.HandOver();
        Assert.Equal(expected, handedOver);
    }

    [Fact]
    public void Only_a_cpu_renderer_gets_one() =>
        Assert.Null(RasterHandOver.For("NVIDIA GeForce RTX 3060/PCIe/SSE2"));
}
