/*
 * Runs the shared drawability check over the content meshes, requiring more than 40 so an empty
 * list cannot pass.
 */
using Xunit;

namespace LaneRush.Game.Tests.Content;

public class ContentMeshTests
{
    [Fact]
    public void Every_content_mesh_is_drawable()
    {
        var meshes = MeshChecks.AllContentMeshes().ToList();
        Assert.True(meshes.Count > 40);
        foreach (var mesh in meshes) MeshChecks.AssertDrawable(mesh);
    }
}
