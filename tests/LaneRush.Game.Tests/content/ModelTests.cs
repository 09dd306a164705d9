/*
 * Checks the built models of the bike, the vehicles and the fuel can against what the rest of the
 * game relies on: where parts sit, how large they are, which meshes are shared and how many
 * triangles they cost. Objects placed in a runtime are measured in world space through
 * WorldVertices, while vehicle meshes are read directly in their own space. Lamps, tyres and hubs
 * have no names inside a mesh, so the tests recognise them by vertex colour. Hits casts the rays
 * that show whether a lamp is covered.
 */
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Content;
using Xunit;

namespace LaneRush.Game.Tests.Content;

public class ModelTests
{
    /// <summary>
    /// The object must carry a renderer with a mesh. The matrix is read at the call and the
    /// vertices are transformed on enumeration, so moving the object in between does not change the
    /// result.
    /// </summary>
    private static IEnumerable<Vector3> WorldVertices(GameObject obj)
    {
        var mesh = obj.GetComponent<MeshRenderer>()!.Mesh!;
        var matrix = obj.Transform.WorldMatrix;
        return mesh.Vertices.Select(v => Vector3.Transform(v, matrix));
    }

    [Fact]
    public void Bike_at_rest_stands_level_on_both_wheels_facing_forward()
    {
        var runtime = new Runtime();
        var bike = BikeModel.Build(runtime);

        // The body's rest pose is pitched; the frame inside it must come out level.
        Assert.Equal(new Vector3(BikeModel.BodyRestPitch, 0, 0), bike.Body.LocalEulerAngles, new Vector3Tolerance(1e-3f));
        var frame = bike.Body.Find("Frame")!;
        // The dot product with the identity is the cosine of half the angle between them, so
        // 0.99999 allows a tilt of about half a degree.
        Assert.True(Quaternion.Dot(frame.Rotation, Quaternion.Identity) > 0.99999f);

        var front = WorldVertices(bike.FrontWheel.GameObject).ToArray();
        var rear = WorldVertices(bike.RearWheel.GameObject).ToArray();
        Assert.Equal(0f, front.Min(v => v.Y), 2);
        Assert.Equal(0f, rear.Min(v => v.Y), 2);
        Assert.True(bike.FrontWheel.Position.Z > 0.5f && bike.RearWheel.Position.Z < -0.5f);
        Assert.Equal(BikeModel.WheelBase, bike.FrontWheel.Position.Z - bike.RearWheel.Position.Z, 2);
    }

    [Fact]
    public void Bike_parts_sit_where_the_animators_expect_them()
    {
        var runtime = new Runtime();
        var bike = BikeModel.Build(runtime);

        Assert.False(bike.Headlight.ActiveSelf);
        Assert.Same(bike.Rider, bike.Head.Parent);
        Assert.Same(bike.Rider, bike.RightHand.Parent);
        Assert.Same(bike.Rider, bike.LeftHand.Parent);
        Assert.True(bike.RightHand.Position.X > 0 && bike.LeftHand.Position.X < 0);
        Assert.True(bike.Head.Position.Y > bike.RightHand.Position.Y);

        // Steering turns the front wheel about the fork but leaves it on the ground line.
        bike.FrontFork.LocalEulerAngles = new Vector3(0, 25, 0);
        Assert.Equal(BikeModel.WheelRadius, bike.FrontWheel.Position.Y, 1);
        // An unturned wheel would map the x axis onto itself, leaving z at 0.
        Assert.True(Vector3.Transform(Vector3.UnitX, bike.FrontWheel.Rotation).Z != 0);

        // A handful of draws: the parts that move and the dashboard's dial picture, no more.
        var renderers = new List<MeshRenderer>();
        // Inactive parts count as well, because the headlight starts switched off.
        bike.Root.GetComponentsInChildren(renderers, includeInactive: true);
        Assert.InRange(renderers.Count, 5, 11);

        // Leaning the body carries the rider over with it.
        var upright = bike.Head.Position;
        // The rest pitch is kept so that only the roll changes. A roll of 30 degrees shifts a
        // point sideways by about half its height above the pivot, so 0.4 needs the head roughly
        // 0.8 up.
        bike.Body.LocalEulerAngles = new Vector3(BikeModel.BodyRestPitch, 0, -30);
        Assert.True(MathF.Abs(bike.Head.Position.X - upright.X) > 0.4f);
    }

    [Fact]
    public void Vehicles_match_their_collider_sizes_with_lamps_at_the_right_ends()
    {
        foreach (var kind in VehicleModels.Kinds)
        {
            var size = VehicleModels.Size(kind);
            Assert.True(size.X < RoadModel.LaneWidth - 0.6f, $"{kind} is too wide for a lane");
            for (var v = 0; v < VehicleModels.VariantCount(kind); v++)
            {
                var mesh = VehicleModels.Mesh(kind, v);
                var b = mesh.Bounds;
                Assert.Equal(0f, b.Min.Y, 2);
                // This is the length of the difference between the two sizes, so errors on the
                // three axes share the 0.2 allowance.
                Assert.True(Vector3.Distance(b.Size, size) < 0.2f, $"{kind}: drawn {b.Size}, collider {size}");

                var colours = mesh.Colors!;
                // Lamps are found by colour alone: near white for headlamps, red with hardly any
                // green for brake lamps. Body paint has to stay out of both ranges, or its
                // vertices would be taken for lamps and fail the position checks.
                var headlamps = Enumerable.Range(0, colours.Length).Where(i => colours[i].B > 0.8f && colours[i].R > 0.99f && colours[i].G > 0.99f).ToList();
                var brakeLamps = Enumerable.Range(0, colours.Length).Where(i => colours[i].R > 0.99f && colours[i].G < 0.1f).ToList();
                Assert.NotEmpty(headlamps);
                Assert.NotEmpty(brakeLamps);
                // For a vehicle 4 long the front end is at z = 2, so headlamp vertices must lie
                // beyond 1.7.
                Assert.All(headlamps, i => Assert.True(mesh.Vertices[i].Z > size.Z / 2 - 0.3f, $"{kind}: headlamp not at the front"));
                Assert.All(brakeLamps, i => Assert.True(mesh.Vertices[i].Z < -size.Z / 2 + 0.3f, $"{kind}: brake lamp not at the back"));
                // A lamp is its outward face alone: turned any other way it would never show.
                Assert.All(headlamps, i => Assert.Equal(Vector3.UnitZ, mesh.Normals[i]));
                Assert.All(brakeLamps, i => Assert.Equal(-Vector3.UnitZ, mesh.Normals[i]));
            }
        }
    }

    [Fact]
    public void Clones_share_meshes_and_variants_differ_in_colour()
    {
        var runtime = new Runtime();
        var a = VehicleModels.Build(runtime, VehicleKind.Van, 1).GetComponent<MeshRenderer>()!;
        var b = VehicleModels.Build(runtime, VehicleKind.Van, 1).GetComponent<MeshRenderer>()!;
        Assert.Same(a.Mesh, b.Mesh);
        Assert.Same(VehicleModels.FarMesh(VehicleKind.Van, 1), a.FarMesh);
        Assert.Same(a.FarMesh, b.FarMesh);
        Assert.Equal(VehicleModels.FarDetailFrom, a.FarMeshFrom);
        // Two bikes are built separately and must still share the mesh of their first renderer.
        Assert.Same(BikeModel.Build(runtime).Root.GetComponentInChildren<MeshRenderer>()!.Mesh,
            BikeModel.Build(runtime).Root.GetComponentInChildren<MeshRenderer>()!.Mesh);

        foreach (var kind in VehicleModels.Kinds)
        {
            var count = VehicleModels.VariantCount(kind);
            Assert.True(count >= 4, $"{kind} has only {count} variants");
            // Each pair of variants is compared once, six pairs for four variants; one differing
            // vertex colour is enough to tell them apart.
            for (var i = 0; i < count; i++)
                for (var j = i + 1; j < count; j++)
                    Assert.False(VehicleModels.Mesh(kind, i).Colors!.SequenceEqual(VehicleModels.Mesh(kind, j).Colors!), $"{kind} {i} and {j} look the same");
        }
    }

    [Fact]
    public void Nothing_of_a_vehicle_stands_in_front_of_its_lamps()
    {
        foreach (var kind in VehicleModels.Kinds)
        {
            var mesh = VehicleModels.Mesh(kind, 0);
            var colours = mesh.Colors!;
            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                // One corner's colour stands for the whole triangle, which relies on meshes being
                // coloured flat.
                var first = mesh.Indices[t];
                var c = colours[first];
                var headlamp = c.R > 0.99f && c.G > 0.99f && c.B > 0.8f;
                // Green is left open here, so an amber such as (1, 0.5, 0) counts too, and the z
                // test limits the match to the rear half.
                var rearLamp = c.R > 0.99f && c.B < 0.1f && mesh.Vertices[first].Z < 0;
                if (!headlamp && !rearLamp) continue;
                var middle = (mesh.Vertices[first] + mesh.Vertices[mesh.Indices[t + 1]] + mesh.Vertices[mesh.Indices[t + 2]]) / 3;
                var outward = mesh.Normals[first];
                // The ray starts a millimetre-sized step (0.001) off the surface so that rounding
                // cannot make it hit the lamp's own triangle.
                Assert.False(Hits(mesh, middle + outward * 1e-3f, outward), $"{kind}: a lamp at {middle} is hidden");
            }
        }
    }

    /// <summary>Whether the ray from <paramref name="origin"/> along <paramref name="direction"/> meets any triangle of the mesh.</summary>
    private static bool Hits(Mesh mesh, Vector3 origin, Vector3 direction)
    {
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var (ab, ac) = (mesh.Vertices[mesh.Indices[t + 1]] - a, mesh.Vertices[mesh.Indices[t + 2]] - a);
            // Writes the meeting point as a + u * ab + v * ac and solves for u, v and the distance
            // along the ray with cross and dot products, without working out the plane first.
            var p = Vector3.Cross(direction, ac);
            var det = Vector3.Dot(ab, p);
            // A determinant near zero means that the ray runs parallel to the triangle or the
            // triangle has no area; dividing by it would give meaningless results.
            if (MathF.Abs(det) < 1e-9f) continue;
            var toOrigin = origin - a;
            var u = Vector3.Dot(toOrigin, p) / det;
            var q = Vector3.Cross(toOrigin, ab);
            var v = Vector3.Dot(direction, q) / det;
            // The first three conditions keep the point inside the triangle, edges included. The
            // last is the distance along the ray, so triangles behind the origin do not count. The
            // determinant may have either sign, so a triangle blocks from both sides.
            if (u >= 0 && v >= 0 && u + v <= 1 && Vector3.Dot(ac, q) / det > 0) return true;
        }
        return false;
    }

    // The body's boxes (12 triangles each) and six single-faced lamps (2 each), then per wheel a 10-sided
    // tyre with a flat hub (36 + 4) near, a 6-sided tyre (20) far.
    [Theory]
    [InlineData(VehicleKind.Car, 232, 152)]
    [InlineData(VehicleKind.Van, 256, 176)]
    [InlineData(VehicleKind.Truck, 360, 240)]
    [InlineData(VehicleKind.Bus, 256, 176)]
    public void Vehicles_are_drawn_with_few_triangles_near_and_fewer_far(VehicleKind kind, int near, int far)
    {
        // For the car, 5 boxes (60), the lamps (12) and 4 wheels at 40 make 232 near; at 20 a
        // wheel it is 152 far. The truck's gap of 120 comes from 6 wheels. A change to any box,
        // lamp or wheel has to be carried into these numbers.
        for (var v = 0; v < VehicleModels.VariantCount(kind); v++)
            Assert.Equal((near, far), (VehicleModels.Mesh(kind, v).TriangleCount, VehicleModels.FarMesh(kind, v).TriangleCount));
    }

    [Fact]
    public void A_vehicle_far_away_is_the_same_shape_and_colours_with_plainer_wheels()
    {
        foreach (var kind in VehicleModels.Kinds)
        {
            for (var v = 0; v < VehicleModels.VariantCount(kind); v++)
            {
                var near = VehicleModels.Mesh(kind, v);
                var far = VehicleModels.FarMesh(kind, v);
                // The tyres are what stands on the road; the hubs are the colour the far version lacks.
                var tyre = near.Colors![Array.IndexOf(near.Vertices, near.Vertices.MinBy(p => p.Y))];
                var hub = Assert.Single(near.Colors.Distinct().Except(far.Colors!));
                // The remaining vertices are compared in sequence and exactly, so both versions
                // must add their body shapes in the same order.
                Assert.Equal(BesideTheWheels(near, tyre, hub), BesideTheWheels(far, tyre, hub));
                // Only the hubs stood out sideways.
                Assert.Equal(near.Bounds.Min.Y, far.Bounds.Min.Y, 4);
                Assert.Equal((near.Bounds.Size.Y, near.Bounds.Size.Z), (far.Bounds.Size.Y, far.Bounds.Size.Z));
            }
        }

        // Filters by colour, not by position: a body part painted in the tyre or hub colour would
        // drop out of the comparison as well.
        static IEnumerable<(Vector3, Color)> BesideTheWheels(Mesh mesh, Color tyre, Color hub) =>
            mesh.Vertices.Zip(mesh.Colors!).Where(p => p.Second != tyre && p.Second != hub);
    }

    [Fact]
    public void Fuel_can_stands_on_the_road_from_its_spawn_height_inside_a_glowing_ring()
    {
        var runtime = new Runtime();
        var fuel = FuelCanModel.Build(runtime);
        // The object's origin is raised to its spawn height, from where the can's lowest vertex
        // must come down to y = 0.
        fuel.Transform.Position = new Vector3(0, FuelCanModel.OriginHeight, 0);

        var can = fuel.Transform.Find("Can")!.GameObject;
        Assert.Equal(0f, WorldVertices(can).Min(v => v.Y), 3);
        var ring = fuel.Transform.Find("Glow")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.True(ring.Material!.Unlit);
        Assert.True(ring.Mesh!.Bounds.Size.X > FuelCanModel.Size.X * 2);
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Measures the straight distance between the two points, not each axis separately; a
        /// distance equal to the tolerance still passes.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and nearby values cannot be hashed
        /// alike reliably, so one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
