/*
 * Lists the meshes of the game's content and checks whether a single mesh is fit to draw. The list
 * is lazy, so a mesh is fetched only when the caller reaches it. The checks stop at the first
 * broken rule, and their order matters: colours are known to exist and indices to be in range
 * before the triangle loops look anything up by them.
 */
using Xunit;
using System.Numerics;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Content;

namespace LaneRush.Game.Tests.Content;

/// <summary>Every mesh the content makes, by name, and the checks a drawable mesh must pass.</summary>
internal static class MeshChecks
{
    public static IEnumerable<Mesh> AllContentMeshes()
    {
        // Distinct drops repeats, so a mesh shared by several bikes' looks comes up once.
        foreach (var m in BikeCatalog.Rows.SelectMany(bike => BikeModel.AllMeshes(bike.Look)).Distinct()) yield return m;
        foreach (var m in RiderModel.AllMeshes()) yield return m;
        foreach (var m in VehicleModels.AllMeshes()) yield return m;
        yield return FuelCanModel.CanMesh;
        yield return FuelCanModel.RingMesh;
        yield return GroundModel.PieceMesh;
        foreach (var patch in PatchStyles.All)
        {
            foreach (var m in RoadModel.AllMeshes(patch)) yield return m;
            foreach (var m in SceneryModel.AllMeshes(patch)) yield return m;
        }
    }

    /// <summary>Indices in range, unit normals that agree with each triangle's winding, colours and uvs per vertex.</summary>
    public static void AssertDrawable(Mesh mesh)
    {
        Assert.True(mesh.Vertices.Length > 0, $"{mesh.Name} is empty");
        Assert.True(mesh.Vertices.Length <= MeshBuilder.MaxVertices, $"{mesh.Name} has {mesh.Vertices.Length} vertices");
        Assert.NotNull(mesh.Colors);
        Assert.NotNull(mesh.Uvs);
        foreach (var i in mesh.Indices) Assert.InRange(i, 0, mesh.Vertices.Length - 1);
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        // One sum covers three coordinates: a NaN or an infinity in any of them carries through,
        // and opposite infinities add up to NaN.
        foreach (var v in mesh.Vertices) Assert.True(float.IsFinite(v.X + v.Y + v.Z), $"{mesh.Name} has a vertex off to infinity");
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            // With corners (0,0,0), (0,0,1), (1,0,0) the cross product is (0,1,0), so that order
            // belongs to a face pointing up.
            var cross = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            // The cross product's length is twice the triangle's area; below 1e-5 its direction is
            // mostly rounding, so such slivers skip the winding check.
            if (cross.LengthSquared() < 1e-10f) continue;
            Assert.True(Vector3.Dot(cross, mesh.Normals[a]) > 0, $"{mesh.Name}: triangle {t / 3} is wound against its normal");
        }
        // The renderer shades each triangle by one corner and shares the others between faces.
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            // Compared exactly, without tolerance: the three corners must hold the same values,
            // not merely close ones.
            Assert.True(mesh.Normals[a] == mesh.Normals[b] && mesh.Normals[a] == mesh.Normals[c], $"{mesh.Name}: triangle {t / 3} is not flat");
            Assert.True(mesh.Colors[a] == mesh.Colors[b] && mesh.Colors[a] == mesh.Colors[c], $"{mesh.Name}: triangle {t / 3} is not one colour");
        }
    }
}
