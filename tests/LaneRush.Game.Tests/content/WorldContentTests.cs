using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Content;
using Xunit;

namespace LaneRush.Game.Tests.Content;

public class WorldContentTests
{
    public static TheoryData<PatchStyle> Patches() => new(PatchStyles.All);

    public static TheoryData<PatchStyle> PatchesWithStripedKerbs() => new(PatchStyles.All.Where(p => p != PatchStyle.Bridge));

    [Theory]
    [MemberData(nameof(Patches))]
    public void Road_segment_has_a_unit_long_floor_stretched_to_the_segment_length(PatchStyle patch)
    {
        var runtime = new Runtime();
        var segment = RoadModel.BuildSegment(runtime, patch);
        var floor = segment.Transform.GetChild(0);

        Assert.Equal("floor", floor.GameObject.Name);
        Assert.Same(floor, segment.Transform.Find("floor"));
        var bounds = floor.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        Assert.Equal(-0.5f, bounds.Min.Z, 4);
        Assert.Equal(0.5f, bounds.Max.Z, 4);
        Assert.Equal(RoadModel.SegmentLength, floor.LossyScale.Z);
        Assert.True(bounds.Size.X >= RoadModel.Width);
        // The lanes are flat at y = 0 with markings painted just above: nothing for a wheel to catch on.
        var lanes = floor.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Vertices.Where(v => MathF.Abs(v.X) < RoadModel.Width / 2 - 0.5f);
        Assert.InRange(lanes.Max(v => v.Y), 0f, 0.021f);
        var renderer = floor.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Same(RoadModel.FarFloorMesh(patch), renderer.FarMesh);
        Assert.Equal(RoadModel.FarDetailFrom, renderer.FarMeshFrom);
    }

    // A floor's asphalt, lines and dashes take 52 triangles; the striped kerbs 576 more near (96 stripes of
    // a top and two sides), 192 far (their tops). The bridge's barriers have nothing to spare: no far floor.
    [Theory]
    [InlineData(PatchStyle.Japan, 628, 244)]
    [InlineData(PatchStyle.Desert, 628, 244)]
    [InlineData(PatchStyle.Bridge, 76, null)]
    public void Road_floors_are_drawn_with_fewer_triangles_from_afar(PatchStyle patch, int near, int? far)
    {
        Assert.Equal(near, RoadModel.FloorMesh(patch).TriangleCount);
        Assert.Equal(far, RoadModel.FarFloorMesh(patch)?.TriangleCount);
    }

    [Theory]
    [MemberData(nameof(PatchesWithStripedKerbs))]
    public void The_far_floor_is_the_near_one_without_the_kerbs_sides(PatchStyle patch)
    {
        var far = RoadModel.FarFloorMesh(patch)!;
        // A kerb's sides face across the road and reach above the asphalt; the asphalt's own sides do not.
        var kept = Quads(RoadModel.FloorMesh(patch)).Where(q => !(MathF.Abs(q[0].Normal.X) > 0.99f && q.Max(v => v.Position.Y) > 0.05f));
        Assert.Equal(kept.SelectMany(q => q), Quads(far).SelectMany(q => q));
    }

    /// <summary>A floor's faces, each its four corners: the floor is built of rectangles alone.</summary>
    private static IEnumerable<(Vector3 Position, Vector3 Normal, Color Color)[]> Quads(Mesh mesh) =>
        Enumerable.Range(0, mesh.Vertices.Length).Select(i => (mesh.Vertices[i], mesh.Normals[i], mesh.Colors![i])).Chunk(4);

    [Fact]
    public void Lane_dashes_keep_their_rhythm_across_segment_joins()
    {
        var mesh = RoadModel.FloorMesh(PatchStyle.Grass);
        // Dash starts in world z for two segments laid end to end from z = 0.
        var dashStarts = new SortedSet<float>();
        foreach (var centre in new[] { RoadModel.SegmentLength / 2, RoadModel.SegmentLength * 1.5f })
        {
            for (var i = 0; i < mesh.Vertices.Length; i++)
            {
                var v = mesh.Vertices[i];
                var isDash = MathF.Abs(MathF.Abs(v.X) - RoadModel.LaneWidth) < 0.1f && v.Y > 0;
                if (isDash) dashStarts.Add(MathF.Round(centre + v.Z * RoadModel.SegmentLength, 3));
            }
        }
        var starts = dashStarts.Where((_, i) => i % 2 == 0).ToArray();
        for (var i = 1; i < starts.Length; i++)
            Assert.Equal(RoadModel.DashPeriod, starts[i] - starts[i - 1], 2);
        Assert.Equal(2 * RoadModel.SegmentLength / RoadModel.DashPeriod, starts.Length);
    }

    [Theory]
    [MemberData(nameof(Patches))]
    public void Ground_set_is_two_equal_pieces_measured_by_their_first_child(PatchStyle patch)
    {
        var runtime = new Runtime();
        var set = GroundModel.BuildSet(runtime, patch);

        Assert.False(set.ActiveSelf);
        Assert.Equal(2, set.Transform.ChildCount);
        Assert.True(set.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(set.Transform.GetChild(1).GameObject.ActiveSelf);
        foreach (var piece in new[] { set.Transform.GetChild(0), set.Transform.GetChild(1) })
        {
            var measure = piece.GetChild(0);
            Assert.Equal(piece.Position, measure.Position);
            Assert.Equal(GroundModel.PieceLength, measure.LossyScale.Z);
            var bounds = measure.GameObject.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
            Assert.Equal(1f, bounds.Size.Z, 4);
            // The ground stays under the road's surface, never above it.
            Assert.True(bounds.Max.Y < 0);
        }
    }

    [Theory]
    [MemberData(nameof(Patches))]
    public void Scenery_keeps_the_road_clear_and_lays_the_patch_ground_beside_it(PatchStyle patch)
    {
        // Over the road only things well overhead (gate beams, lamp arms) or below the asphalt (the deck) may appear.
        var roadEdge = RoadModel.Width / 2 + 0.5f;
        foreach (var mesh in SceneryModel.LitMeshes(patch).Concat(SceneryModel.UnlitMeshes(patch)))
            foreach (var v in mesh.Vertices)
                if (MathF.Abs(v.X) < roadEdge)
                    Assert.True(v.Y <= 0f || v.Y > 5f, $"{patch}: scenery at ({v.X:F1}, {v.Y:F1}, {v.Z:F1}) is in the way");

        var runtime = new Runtime();
        var renderers = new List<MeshRenderer>();
        SceneryModel.BuildRoot(runtime, patch).GetComponentsInChildren(renderers);
        var ground = ContentTextures.GroundFor(patch);
        if (ground == null)
        {
            Assert.Null(SceneryModel.NearMesh(patch));
            return;
        }
        Assert.Contains(renderers, r => r.Material!.Texture == ground);
        var near = SceneryModel.NearMesh(patch)!;
        Assert.Equal(SceneryChunk.NearOuter, near.Bounds.Max.X, 3);
        Assert.Equal(-SceneryChunk.NearOuter, near.Bounds.Min.X, 3);
        Assert.All(near.Vertices, v => Assert.True(MathF.Abs(v.X) >= SceneryChunk.NearInner - 1e-3f && v.Y == GroundModel.LandHeight));
    }

    [Theory]
    // patch, at least this many more small triangles beside the road in the near version than in the far one
    [InlineData(PatchStyle.Desert, 1000)]
    [InlineData(PatchStyle.Grass, 3000)]
    [InlineData(PatchStyle.Snow, 1000)]
    [InlineData(PatchStyle.Beach, 1000)]
    public void The_roadsides_small_detail_is_drawn_near_the_bike_only(PatchStyle patch, int atLeast)
    {
        // Triangles low over the flat ground beside the road, of the tufts, flowers, shells and prints.
        static int SmallNearRoad(IEnumerable<Mesh> tiles) => tiles.Sum(mesh =>
        {
            var count = 0;
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                var centre = (mesh.Vertices[mesh.Indices[i]] + mesh.Vertices[mesh.Indices[i + 1]] + mesh.Vertices[mesh.Indices[i + 2]]) / 3f;
                if (MathF.Abs(centre.X) is > 8f and < SceneryChunk.NearOuter && centre.Y is > -0.1f and < 0.8f) count++;
            }
            return count;
        });

        var near = SmallNearRoad(SceneryModel.TileMeshes(patch, SceneryDetail.Near));
        var far = SmallNearRoad(SceneryModel.TileMeshes(patch, SceneryDetail.Far));
        // The far version keeps the fences, rocks and tracks there: what it leaves out is the small detail.
        Assert.True(near - far >= atLeast, $"{patch}: {near} near the road in the near version, {far} in the far one");
    }

    [Theory]
    [MemberData(nameof(Patches))]
    public void Scenery_comes_in_tiles_drawn_by_the_stretch_in_view(PatchStyle patch)
    {
        var meshes = SceneryModel.LitMeshes(patch).Concat(SceneryModel.UnlitMeshes(patch)).ToList();
        Assert.All(meshes, m => Assert.NotNull(m.AlongZ));
        // A long triangle early in the draw order would keep everything after it drawn from the camera back.
        var stretched = meshes.Where(m => Enumerable.Range(0, m.TriangleCount).All(t => LengthAlongZ(m, t) <= SceneryChunk.LongFace));
        var vertices = meshes.Sum(m => m.Vertices.Length);
        Assert.True(stretched.Sum(m => m.Vertices.Length) >= 0.9 * vertices, $"{patch}: most of the scenery is drawn by the stretch in view");
        Assert.Contains(meshes, m => m.Bounds.Max.X < 0);
        Assert.Contains(meshes, m => m.Bounds.Min.X > 0);
    }

    private static float LengthAlongZ(Mesh mesh, int triangle)
    {
        var zs = Enumerable.Range(0, 3).Select(k => mesh.Vertices[mesh.Indices[3 * triangle + k]].Z).ToArray();
        return zs.Max() - zs.Min();
    }

    [Fact]
    public void Scenery_repeats_with_a_period_that_divides_the_origin_shift()
    {
        Assert.Equal(0f, 1000f % SceneryChunk.Length);
        var centres = SceneryModel.ChunkCentres;
        for (var i = 1; i < centres.Length; i++) Assert.Equal(SceneryChunk.Length, centres[i] - centres[i - 1]);
        // Covered from behind the start to the shift point plus the longest look-ahead (patch 4: 5 × 80 × 16/9).
        Assert.True(centres[0] - SceneryChunk.HalfLength <= -50);
        Assert.True(centres[^1] + SceneryChunk.HalfLength >= 1000 + 5 * 80 * 16f / 9);
    }

    [Theory]
    [MemberData(nameof(Patches))]
    public void Scenery_chunks_join_without_a_step(PatchStyle patch)
    {
        // Whatever reaches a chunk's back edge must meet the same shape at its front edge. Edges are
        // compared exactly: terrain rows land on them exactly, scattered props practically never do.
        var back = new HashSet<(float, float)>();
        var front = new HashSet<(float, float)>();
        foreach (var mesh in SceneryModel.LitMeshes(patch))
        {
            foreach (var v in mesh.Vertices)
            {
                var key = (MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
                if (v.Z == -SceneryChunk.HalfLength) back.Add(key);
                if (v.Z == SceneryChunk.HalfLength) front.Add(key);
            }
        }
        Assert.True(back.Count > 20, $"only {back.Count} points on the edge");
        Assert.Empty(back.Except(front));
        Assert.Empty(front.Except(back));
    }

    [Fact]
    public void Each_patch_has_its_own_scenery_root_and_look()
    {
        var runtime = new Runtime();
        var names = PatchStyles.All.Select(p => SceneryModel.BuildRoot(runtime, p).Name).ToArray();
        Assert.Equal(["Desert", "Bridge", "Grass", "Snow", "japan", "Beach"], names);

        var palettes = PatchStyles.All.Select(AverageColour).ToArray();
        for (var i = 0; i < palettes.Length; i++)
            for (var j = i + 1; j < palettes.Length; j++)
                Assert.True(Vector3.Distance(palettes[i], palettes[j]) > 0.04f, $"{(PatchStyle)i} and {(PatchStyle)j} look alike");

        foreach (var patch in PatchStyles.All)
        {
            var look = PatchLooks.For(patch);
            Assert.Equal(1f, look.SunDirection.Length(), 3);
            Assert.True(look.SunDirection.Y < -0.3f, $"{patch}: the sun must shine down");
        }
        var environment = runtime.CreateObject("Environment").AddComponent<SceneEnvironment>();
        var sun = runtime.CreateObject("Sun").AddComponent<DirectionalLight>();
        foreach (var patch in PatchStyles.All)
        {
            var look = PatchLooks.For(patch);
            look.ApplyTo(environment, sun);
            Assert.True(Vector3.Distance(look.SunDirection, sun.Direction) < 1e-4f, $"{patch}: sun shines along {sun.Direction}");
            Assert.Equal(look.FogColor, environment.FogColor);
            Assert.Equal(look.FogDensity, environment.FogDensity);
        }
        Assert.Same(PatchLooks.For(PatchStyle.Desert), PatchLooks.For(9));
        Assert.Same(PatchLooks.For(PatchStyle.Desert), PatchLooks.For(-1));
    }

    [Theory]
    [MemberData(nameof(Patches))]
    public void Each_farther_version_of_the_scenery_sends_fewer_triangles_and_takes_over_before_the_fog_ends(PatchStyle patch)
    {
        int Triangles(SceneryDetail detail) => SceneryModel.TileMeshes(patch, detail).Sum(m => m.TriangleCount);

        Assert.InRange(Triangles(SceneryDetail.Far), 1, Triangles(SceneryDetail.Near) - 1);
        Assert.InRange(Triangles(SceneryDetail.Distant), 1, Triangles(SceneryDetail.Far) - 1);
        var fogEnd = SceneEnvironment.DepthAtVisibility(PatchLooks.For(patch).FogDensity, 0f);
        Assert.InRange(SceneryModel.DistantDetailFrom(patch), SceneryModel.FarDetailFrom, fogEnd);
    }

    [Fact]
    public void Terrain_wholly_under_the_sea_is_left_out_and_the_shore_it_rises_through_is_kept()
    {
        const float sea = -1f;
        // A floor two units under the water that climbs out of it from x = 200 on.
        static float Height(float x, float z) => MathF.Abs(x) < 200 ? sea - 2 : sea - 2 + (MathF.Abs(x) - 200) * 0.1f;
        MeshBuilder Lay(float hiddenBelow)
        {
            var chunk = new SceneryChunk(1);
            chunk.Terrain(Height, (_, _, _, _) => Color.White, hiddenBelow: hiddenBelow);
            return chunk.Lit;
        }

        var all = Lay(float.NegativeInfinity).Build("all");
        var shown = Lay(sea).Build("shown");

        Assert.InRange(shown.TriangleCount, 1, all.TriangleCount / 2);
        // Every triangle kept reaches the water's level; every one left out was wholly under it.
        for (var t = 0; t < shown.TriangleCount; t++)
            Assert.True(Enumerable.Range(0, 3).Max(k => shown.Vertices[shown.Indices[3 * t + k]].Y) >= sea);
        var reaching = Enumerable.Range(0, all.TriangleCount).Count(t => Enumerable.Range(0, 3).Max(k => all.Vertices[all.Indices[3 * t + k]].Y) >= sea);
        Assert.Equal(reaching, shown.TriangleCount);
    }

    [Fact]
    public void Scenery_costs_a_few_draws_per_chunk()
    {
        var runtime = new Runtime();
        foreach (var patch in PatchStyles.All)
        {
            var root = SceneryModel.BuildRoot(runtime, patch);
            var renderers = new List<MeshRenderer>();
            root.GetComponentsInChildren(renderers);
            // Tiles of lit, unlit and glowing parts in three versions, and the near ground: most are out of
            // view at any time, and each version draws only its stretch of the view.
            Assert.InRange(renderers.Count / SceneryModel.ChunkCentres.Length, 1, 36);
        }
    }

    /// <summary>The area-weighted mean colour of a patch's scenery: what the patch looks like at a glance.</summary>
    private static Vector3 AverageColour(PatchStyle patch)
    {
        var sum = Vector3.Zero;
        var area = 0f;
        foreach (var mesh in SceneryModel.LitMeshes(patch).Concat(SceneryModel.UnlitMeshes(patch)))
        {
            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                var (a, b, c) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
                var w = Vector3.Cross(b - a, c - a).Length();
                var colour = mesh.Colors![mesh.Indices[t]];
                sum += new Vector3(colour.R, colour.G, colour.B) * w;
                area += w;
            }
        }
        return sum / area;
    }
}
