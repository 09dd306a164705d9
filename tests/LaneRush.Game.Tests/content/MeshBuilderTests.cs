using Xunit;
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Game.Content;

namespace LaneRush.Game.Tests.Content;

public class MeshBuilderTests
{
    public static TheoryData<string> Shapes() => new() { "box", "ridge", "cylinder", "cone", "sphere", "wheel", "strut", "open strut", "mirrored box" };

    private static void AddShape(MeshBuilder b, string shape)
    {
        switch (shape)
        {
            case "box": b.Box(new Vector3(1, 2, 3), new Vector3(2, 1, 4), Color.Red); break;
            case "ridge": b.Frustum(new Vector3(1, 2, 3), new Vector2(2, 3), new Vector2(0, 3), 1.5f, Color.Red); break;
            case "cylinder": b.Cylinder(new Vector3(1, 2, 3), 0.7f, 2f, 7, Color.Red); break;
            case "cone": b.Cone(new Vector3(1, 2, 3), 0.7f, 2f, 6, Color.Red); break;
            case "sphere": b.Sphere(new Vector3(1, 2, 3), new Vector3(1, 0.5f, 2), Color.Red); break;
            case "wheel": b.Wheel(new Vector3(1, 2, 3), 0.5f, 0.3f, 10, Color.Red); break;
            case "strut": b.Strut(new Vector3(0, 1, 0), new Vector3(2, 3, 4), 0.3f, 0.2f, Color.Red); break;
            case "open strut": b.Strut(new Vector3(0, 1, 0), new Vector3(2, 3, 4), 0.3f, 0.2f, Color.Red, capped: false); break;
            default:
                using (b.Push(Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(1, 2, 3)))
                    b.Box(Vector3.Zero, new Vector3(2, 1, 4), Color.Red);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Convex_shapes_face_outwards_with_flat_normals(string shape)
    {
        var b = new MeshBuilder();
        AddShape(b, shape);
        var mesh = b.Build(shape);
        MeshChecks.AssertDrawable(mesh);

        var centre = mesh.Bounds.Center;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var mid = (a + mesh.Vertices[mesh.Indices[t + 1]] + mesh.Vertices[mesh.Indices[t + 2]]) / 3;
            var normal = mesh.Normals[mesh.Indices[t]];
            Assert.True(Vector3.Dot(normal, mid - centre) > 0, $"{shape}: triangle {t / 3} faces inwards");
            // Flat shading: all three corners share the face's normal.
            Assert.Equal(normal, mesh.Normals[mesh.Indices[t + 1]]);
            Assert.Equal(normal, mesh.Normals[mesh.Indices[t + 2]]);
        }
    }

    [Fact]
    public void A_strut_runs_between_its_points_and_an_open_one_leaves_out_just_its_ends()
    {
        var closed = new MeshBuilder();
        AddShape(closed, "strut");
        var open = new MeshBuilder();
        AddShape(open, "open strut");
        var box = closed.Build("closed");
        var sleeve = open.Build("open");

        Assert.Equal(24, box.Vertices.Length);
        Assert.Equal(16, sleeve.Vertices.Length);
        var axis = Vector3.Normalize(new Vector3(2, 2, 4));
        // The sides lie along the strut; only the ends faced along it.
        Assert.All(sleeve.Normals, n => Assert.True(MathF.Abs(Vector3.Dot(n, axis)) < 1e-4f));
        Assert.Equal(8, box.Normals.Count(n => MathF.Abs(Vector3.Dot(n, axis)) > 0.999f));
        Assert.Equal(MathF.Sqrt(24), box.Vertices.Max(v => Vector3.Dot(v, axis)) - box.Vertices.Min(v => Vector3.Dot(v, axis)), 3);
        Assert.Equal(0f, box.Vertices.Min(v => Vector3.Dot(v - new Vector3(0, 1, 0), axis)), 3);
    }

    [Fact]
    public void A_pushed_transform_places_shapes_and_ends_with_its_scope()
    {
        var b = new MeshBuilder();
        using (b.Push(new Vector3(10, 0, 0), yawDegrees: 90))
            b.Box(Vector3.Zero, new Vector3(1, 1, 4), Color.Red);
        b.Box(Vector3.Zero, new Vector3(1, 1, 1), Color.Blue);
        var mesh = b.Build("two boxes");

        var turned = mesh.Vertices.Take(24).ToArray();
        Assert.Equal(10f, turned.Average(v => v.X), 3);
        Assert.Equal(4f, turned.Max(v => v.X) - turned.Min(v => v.X), 3);
        var plain = mesh.Vertices.Skip(24).ToArray();
        Assert.Equal(0f, plain.Average(v => v.X), 3);
        Assert.Equal(1f, plain.Max(v => v.X) - plain.Min(v => v.X), 3);
    }

    [Fact]
    public void Large_builds_split_into_parts_that_fit_sixteen_bit_indices()
    {
        var b = new MeshBuilder();
        const int boxes = 3000; // 24 vertices each: 72 000 in all
        for (var i = 0; i < boxes; i++) b.Box(new Vector3(i, 0, 0), Vector3.One, Color.White);

        Assert.Throws<InvalidOperationException>(() => b.Build("too big"));
        var parts = b.BuildTiles("split", _ => 0);
        Assert.Equal(2, parts.Length);
        Assert.Equal(boxes * 24, parts.Sum(p => p.Vertices.Length));
        Assert.Equal(boxes * 36, parts.Sum(p => p.Indices.Length));
        foreach (var part in parts) MeshChecks.AssertDrawable(part);
        // Faces are never torn across the split: every box face is a whole quad in one part.
        Assert.Equal(0, parts[0].Vertices.Length % 4);
        Assert.True(parts[0].Vertices.Length > MeshBuilder.MaxVertices - 4);
    }

    [Fact]
    public void Tiles_split_along_z_so_each_part_covers_its_own_stretch_in_draw_order()
    {
        var b = new MeshBuilder();
        // Unit boxes at even z (4 apart, then 2 off those), added far to near and then near to far: two parts' worth.
        for (var i = 0; i < 1500; i++) b.Box(new Vector3(0, 0, 4 * (1500 - i)), Vector3.One, Color.White);
        for (var i = 0; i < 1500; i++) b.Box(new Vector3(1, 0, 4 * i + 2), Vector3.One, Color.White);

        var parts = b.BuildTiles("stretch", _ => 0);

        Assert.Equal(2, parts.Length);
        Assert.True(parts[0].Bounds.Max.Z <= parts[1].Bounds.Min.Z + 1, "the first part ends where the second starts");
        foreach (var part in parts)
        {
            Assert.NotNull(part.AlongZ);
            // Each triangle's box, by its middle: boxes come in order along z, each one's triangles together.
            var boxes = Enumerable.Range(0, part.TriangleCount)
                .Select(t => (int)MathF.Round(Enumerable.Range(0, 3).Average(k => part.Vertices[part.Indices[3 * t + k]].Z) / 2)).ToArray();
            Assert.Equal(boxes.Order(), boxes);
            MeshChecks.AssertDrawable(part);
        }
    }

    [Fact]
    public void A_shape_longer_than_a_prop_is_drawn_by_the_stretch_in_view_face_by_face()
    {
        var b = new MeshBuilder();
        // A rail the chunk's length whose long sides go in a tile of their own, and posts along it.
        b.Box(new Vector3(0, 1, 0), new Vector3(0.1f, 0.1f, 500), Color.White);
        for (var z = -240; z < 250; z += 20) b.Box(new Vector3(0, 0.5f, z), Vector3.One, Color.White);
        var tile = b.BuildTiles("fence", face => face.Size.Z > 100 ? 1 : 0)[0];

        // A view of the last 40 units holds the rail's far end and the posts there, not the stretch back to its start.
        var (first, count) = tile.AlongZ!.Within(210, 250);
        var drawnFrom = Enumerable.Range(first, count).Min(t => Enumerable.Range(0, 3).Min(k => tile.Vertices[tile.Indices[3 * t + k]].Z));
        Assert.True(drawnFrom > 150, $"the run starts at z = {drawnFrom}");
        Assert.Contains(Enumerable.Range(first, count), t => Enumerable.Range(0, 3).All(k => tile.Vertices[tile.Indices[3 * t + k]].Z == 250));
    }

    [Theory]
    // Near: spheres 6 × 3 (18 faces) and 5 × 3, a 6-sided cylinder (8 faces), a tiny box and a half-unit one (6 each).
    [InlineData(SceneryDetail.Near, 18 + 15 + 8 + 6 + 6)]
    // Far: the big sphere 5 × 2, the cylinder 4-sided without its bottom (5), the half-unit box without
    // its bottom (5); the tiny two are gone.
    [InlineData(SceneryDetail.Far, 10 + 5 + 5)]
    // Distant: the big sphere 4 × 2, the cylinder 3-sided without its bottom (4); everything under a unit is gone.
    [InlineData(SceneryDetail.Distant, 8 + 4)]
    public void Farther_detail_rounds_shapes_with_fewer_sides_and_leaves_out_small_ones_and_faces_turned_down(SceneryDetail detail, int faces)
    {
        var b = new MeshBuilder { Detail = detail };
        b.Sphere(new Vector3(0, 5, 0), new Vector3(2), Color.White, 6, 3);
        b.Cylinder(new Vector3(5, 0, 0), 0.3f, 4, 6, Color.White);
        b.Sphere(new Vector3(0, 3, 0), new Vector3(0.1f), Color.White, 5, 3);
        b.Box(new Vector3(10, 3, 0), new Vector3(0.2f, 0.2f, 0.2f), Color.White);
        b.Box(new Vector3(15, 3, 0), new Vector3(0.5f, 0.5f, 0.5f), Color.White);
        var mesh = b.Build(detail.ToString());

        Assert.Equal(faces, Faces(mesh));
        Assert.Equal(7f, mesh.Bounds.Max.Y, 3);
        if (detail != SceneryDetail.Near) Assert.DoesNotContain(mesh.Normals, n => n.Y < -0.99f);
    }

    /// <summary>Faces of a built mesh: each has its own vertices, all sharing its normal and colour.</summary>
    private static int Faces(Engine.Rendering.Mesh mesh) =>
        Enumerable.Range(0, mesh.Vertices.Length).Count(v => v == 0 || mesh.Normals[v] != mesh.Normals[v - 1]);

    [Fact]
    public void A_shape_is_keyed_whole_so_a_near_and_a_far_version_split_the_view_by_shape()
    {
        MeshBuilder Row(SceneryDetail detail)
        {
            var b = new MeshBuilder { Detail = detail };
            // Spheres 4 long along z from z = 0, 10, 20, …: the split at 15 passes none of them.
            for (var i = 0; i < 6; i++) b.Sphere(new Vector3(0, 2, 10 * i + 2), new Vector3(2), Color.White, 6, 3);
            return b;
        }

        var near = Assert.Single(Row(SceneryDetail.Near).BuildTiles("near", _ => 0));
        var far = Assert.Single(Row(SceneryDetail.Far).BuildTiles("far", _ => 0));
        var (_, nearCount) = near.AlongZ!.Within(-100, 100, keyUpTo: 15);
        var (_, farCount) = far.AlongZ!.Within(-100, 100, keyAbove: 15);

        Assert.Equal(2 * near.TriangleCount / 6, nearCount);
        Assert.Equal(4 * far.TriangleCount / 6, farCount);
    }

    [Fact]
    public void Appended_faces_keep_the_look_they_were_built_with()
    {
        var shaded = new MeshBuilder { BakeShading = true };
        shaded.Box(new Vector3(0, 0, 0), Vector3.One, Color.White);
        var plain = new MeshBuilder();
        plain.Box(new Vector3(0, 0, 5), Vector3.One, Color.Red);

        shaded.Append(plain);
        var tiles = shaded.BuildTiles("both", _ => 0);

        var mesh = Assert.Single(tiles);
        Assert.Equal(48, mesh.Vertices.Length);
        MeshChecks.AssertDrawable(mesh);
        // The plain box stays pure red on every face, the shaded one darkens its sides and bottom.
        var red = Enumerable.Range(0, mesh.Vertices.Length).Where(v => mesh.Vertices[v].Z > 4).ToList();
        Assert.All(red, v => Assert.Equal(Color.Red, mesh.Colors![v]));
        Assert.Contains(mesh.Colors!, c => c.R < 0.99f);
    }

    [Fact]
    public void Tiles_take_each_face_once_by_its_bounds_and_keep_it_whole()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(-5, 0, 0), Vector3.One, Color.White);
        b.Box(new Vector3(5, 0, 0), Vector3.One, Color.Red);
        // A box straddling x = 0: its faces fall on both sides by their own centres.
        b.Box(new Vector3(0, 0, 3), new Vector3(2, 1, 1), Color.Blue);

        var tiles = b.BuildTiles("t", face => face.Center.X < 0 ? 7 : 2);

        Assert.Equal(["t.2", "t.7"], tiles.Select(t => t.Name));
        Assert.Equal(3 * 24, tiles.Sum(t => t.Vertices.Length));
        Assert.Equal(3 * 36, tiles.Sum(t => t.Indices.Length));
        foreach (var tile in tiles) MeshChecks.AssertDrawable(tile);
        // The left box and the straddling box's left face; the rest, with faces centred on x = 0, go right.
        Assert.Equal(24 + 4, tiles[1].Vertices.Length);
        Assert.All(tiles[1].Vertices, v => Assert.True(v.X <= 0));
        Assert.Equal(24 + 20, tiles[0].Vertices.Length);
        Assert.DoesNotContain(tiles[1].Colors!, c => c == Color.Red);
    }

    [Fact]
    public void Uvs_follow_mesh_space_x_and_z_scaled_for_tiling()
    {
        var b = new MeshBuilder { UvScale = new Vector2(0.5f, 2f) };
        b.Plane(new Vector3(4, 0, 1), new Vector2(2, 2), Color.White);
        var mesh = b.Build("plane");
        for (var i = 0; i < mesh.Vertices.Length; i++)
            Assert.Equal(new Vector2(mesh.Vertices[i].X * 0.5f, mesh.Vertices[i].Z * 2f), mesh.Uvs![i]);
    }
}
