/*
 * Checks how MeshMerger bakes several meshes into one, with a three-corner triangle as the source
 * so that each vertex index can be worked out by hand. The tests go in by three routes: Merge
 * reads the renderers below a root, Add and Build take meshes with explicit matrices, and Combine
 * also puts the result in the scene and switches its sources off. Scenes are built through
 * RenderTestScene, which gives each renderer its own material.
 */
using System.Numerics;
using LaneRush.Engine.Rendering;
using Xunit;

namespace LaneRush.Engine.Tests.Rendering;

public class MeshMergerTests
{
    private static Mesh Triangle(Color[]? colors = null) => new(
        "tri",
        [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [0, 1, 2],
        colors);

    [Fact]
    public void MergesRenderersIntoTheRootsSpaceWithMaterialColoursBakedIn()
    {
        var runtime = new Runtime();
        var root = runtime.CreateObject("chunk");
        root.Transform.Position = new Vector3(0, 0, 100);
        var a = RenderTestScene.AddRenderer(runtime, "a", new Vector3(5, 0, 100), Triangle(), root.Transform);
        a.Material!.Color = new Color(1, 0, 0);
        var b = RenderTestScene.AddRenderer(runtime, "b", new Vector3(0, 2, 101), Triangle([Color.White, new Color(0.5f, 0.5f, 0.5f), Color.White]), root.Transform);
        b.Transform.LocalScale = new Vector3(2, 2, 2);
        b.Material!.Color = new Color(0, 1, 0);

        var mesh = MeshMerger.Merge(root, "merged");

        Assert.Equal(6, mesh.Vertices.Length);
        Assert.Equal([0, 1, 2, 3, 4, 5], mesh.Indices);
        Assert.Equal(new Vector3(5, 0, 0), mesh.Vertices[0]);
        // Corner 1 of b is (1, 0, 0), doubled to (2, 0, 0), moved to (2, 2, 101) in the world and
        // then to (2, 2, 1) relative to the root at z = 100.
        Assert.Equal(new Vector3(2, 2, 1), mesh.Vertices[4]);
        Assert.Equal(new Color(1, 0, 0), mesh.Colors![0]);
        // Vertex colour times material colour: grey 0.5 by pure green leaves (0, 0.5, 0).
        Assert.Equal(new Color(0, 0.5f, 0), mesh.Colors[4]);
    }

    [Fact]
    public void RotatedPartsKeepUnitNormalsTurnedWithThem()
    {
        var merger = new MeshMerger();
        // Stretching along x leaves the +Y normal alone, and the quarter turn about z then takes
        // it to −X.
        merger.Add(Triangle(), Matrix4x4.CreateScale(3, 1, 1) * Matrix4x4.CreateRotationZ(MathF.PI / 2), Color.White);
        var normal = merger.Build("m").Normals[0];
        Assert.True(Vector3.Distance(-Vector3.UnitX, normal) < 1e-5f, $"normal {normal}");
    }

    [Fact]
    public void MirroredPartsKeepTheirFacesFrontFacing()
    {
        var merger = new MeshMerger();
        merger.Add(Triangle(), Matrix4x4.CreateScale(-1, 1, 1), Color.White);
        var m = merger.Build("m");
        var v = m.Vertices;
        var i = m.Indices;
        // Mirroring x turns X × Z = −Y into −X × Z = +Y, so the dot product is positive just when
        // two indices of the triangle have been swapped.
        var faceNormal = Vector3.Cross(v[i[1]] - v[i[0]], v[i[2]] - v[i[0]]);
        var original = Vector3.Cross(Vector3.UnitX, Vector3.UnitZ);
        Assert.True(Vector3.Dot(faceNormal, original) > 0, "the winding still faces the same side as the normals");
    }

    [Fact]
    public void CombineSwitchesTheSourcesOffAndLeavesTexturedOnesAlone()
    {
        var runtime = new Runtime();
        var root = runtime.CreateObject("car");
        var body = RenderTestScene.AddRenderer(runtime, "body", Vector3.Zero, Triangle(), root.Transform);
        body.CastShadow = true;
        var hidden = RenderTestScene.AddRenderer(runtime, "hidden", Vector3.Zero, Triangle(), root.Transform);
        hidden.GameObject.SetActive(false);
        var decal = RenderTestScene.AddRenderer(runtime, "decal", Vector3.Zero, Triangle(), root.Transform);
        decal.Material!.Texture = new Texture2D("t", 1, 1, [Color.White]);

        var merged = MeshMerger.Combine(root, "car merged");

        Assert.Same(root, merged.GameObject);
        // Three vertices are the body's alone: the hidden part and the textured decal are left
        // out, and both keep Enabled set.
        Assert.Equal(3, merged.Mesh!.Vertices.Length);
        Assert.True(merged.CastShadow);
        Assert.False(body.Enabled);
        Assert.True(decal.Enabled);
        Assert.True(hidden.Enabled);
    }

    [Fact]
    public void CombineOnARootWithItsOwnRendererAddsAChild()
    {
        var runtime = new Runtime();
        var root = RenderTestScene.AddRenderer(runtime, "root", Vector3.Zero, Triangle()).GameObject;
        RenderTestScene.AddRenderer(runtime, "part", Vector3.One, Triangle(), root.Transform);
        var merged = MeshMerger.Combine(root, "merged");
        Assert.Same(root.Transform, merged.Transform.Parent);
        Assert.Equal(6, merged.Mesh!.Vertices.Length);
    }
}
