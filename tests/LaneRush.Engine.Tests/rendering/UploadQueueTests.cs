/*
 * Checks that AddDrawnByEach queues uploads for the component type it is given, with three labels
 * of different font sizes beside a mesh renderer.
 */
using LaneRush.Engine.Rendering;
using LaneRush.Engine.UI;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Engine.Tests.Rendering;

public sealed class UploadQueueTests
{
    [Fact]
    public void What_each_component_of_a_kind_draws_is_queued_once_and_other_kinds_are_left_out()
    {
        var runtime = new GameTestHost().Runtime;
        var sizes = new[] { 20f, 30f, 40f };
        foreach (var size in sizes) runtime.CreateObject($"label {size}").AddComponent<Text>().FontSize = size;
        var mesh = new Mesh("quad", [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], [new(0, 0, 1), new(0, 0, 1), new(0, 0, 1)], [0, 1, 2]);
        runtime.CreateObject("drawn").AddComponent<MeshRenderer>().Mesh = mesh;

        runtime.Uploads.AddDrawnByEach<Text>(runtime.Objects);

        // Drains the queue until it reports empty, so a font queued twice would make this list
        // longer than the sizes.
        var fonts = new List<float>();
        while (runtime.Uploads.TryTakeFont(out var font)) fonts.Add(font.Size);
        Assert.Equal(sizes, fonts);
        Assert.False(runtime.Uploads.TryTakeMesh(out _));
    }
}
