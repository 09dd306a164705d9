/*
 * Checks when RasterHandOver calls its callback as vertex counts are reported to it, and that a
 * hardware renderer's name yields no instance.
 */
using LaneRush.Desktop.Rendering;
using Xunit;

namespace LaneRush.Desktop.Tests;

public class RasterHandOverTests
{
    private const int Batch = RasterHandOver.VerticesPerBatch;

    /// <summary>
    /// The count starts again after each hand-over: of three half batches, the first two trigger
    /// one and the third is left waiting. A single draw of three batches still gives one, because
    /// the check comes once per draw.
    /// </summary>
    [Theory]
    // Vertices of each draw: hand-overs counted. What is left at the end waits for the swap.
    [InlineData(new[] { 100 }, 0)]
    [InlineData(new[] { Batch - 1 }, 0)]
    [InlineData(new[] { Batch - 1, 1 }, 1)]
    [InlineData(new[] { Batch / 2, Batch / 2, Batch / 2 }, 1)]
    [InlineData(new[] { Batch / 2, Batch / 2, Batch / 2, Batch / 2 }, 2)]
    [InlineData(new[] { Batch * 3 }, 1)]
    [InlineData(new int[0], 0)]
    public void Batches_are_handed_over_once_big_enough(int[] draws, int expected)
    {
        var handedOver = 0;
        var handOver = new RasterHandOver(() => handedOver++);
        foreach (var vertices in draws) handOver.Sent(vertices);
        Assert.Equal(expected, handedOver);
    }

    [Fact]
    public void Only_a_cpu_renderer_gets_one() =>
        Assert.Null(RasterHandOver.For("NVIDIA GeForce RTX 3060/PCIe/SSE2"));
}
