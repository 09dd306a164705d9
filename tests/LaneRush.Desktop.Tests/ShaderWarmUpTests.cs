/*
 * Drives ShaderWarmUp with a callback that records draws instead of making them, and checks their
 * order, their number per frame and that layouts are not repeated. Queued textures are what set
 * the work going.
 */
using LaneRush.Desktop.Rendering;
using LaneRush.Engine;
using Xunit;
using EngineMesh = LaneRush.Engine.Rendering.Mesh;
using EngineTexture = LaneRush.Engine.Rendering.Texture2D;

namespace LaneRush.Desktop.Tests;

public class ShaderWarmUpTests
{
    [Fact]
    public void OnceTexturesComeEachLayoutAndThenEachTextureIsDrawnOnceAFewAFrame()
    {
        var warmUp = new ShaderWarmUp();
        var draws = new List<(EngineMesh Mesh, EngineTexture? Texture)>();
        var perFrame = new List<int>();
        void Frame()
        {
            var before = draws.Count;
            warmUp.Draw((mesh, texture) => draws.Add((mesh, texture)));
            perFrame.Add(draws.Count - before);
        }

        Frame();
        Assert.Empty(draws); // no scene coming: nothing to warm

        var textures = Enumerable.Range(0, 3).Select(i => new EngineTexture($"t{i}", 1, 1, [Color.White])).ToArray();
        // Three textures give seven draws: four layouts without a texture, then one draw for each
        // texture in queue order.
        foreach (var texture in textures) warmUp.Textures.Enqueue(texture);
        while (warmUp.HasWork) Frame();
        Frame();

        Assert.All(perFrame, n => Assert.InRange(n, 0, ShaderWarmUp.DrawsPerFrame));
        var layouts = draws.Take(4).ToList();
        Assert.All(layouts, d => Assert.Null(d.Texture));
        // Four distinct pairs cover every combination of having uvs or not and vertex colours or
        // not.
        Assert.Equal(4, layouts.Select(d => (d.Mesh.Uvs != null, d.Mesh.Colors != null)).Distinct().Count());
        Assert.Equal(textures, draws.Skip(4).Select(d => d.Texture));
        Assert.All(draws.Skip(4), d => Assert.NotNull(d.Mesh.Uvs));

        warmUp.Textures.Enqueue(textures[0]);
        Frame();
        // Seven draws came before, and queueing a texture again adds just its own, even though
        // that texture was drawn earlier.
        Assert.Equal(8, draws.Count); // the layouts are warm for good
    }
}
