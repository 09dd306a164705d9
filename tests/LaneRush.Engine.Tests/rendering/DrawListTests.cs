/*
 * Checks what a DrawList collects for a frame: which renderers are drawn or culled, which mesh and
 * which run of its triangles is used, and which shadows, see-through items and lightmaps come with
 * them. A test usually calls Setup for a runtime with fog and a main camera at the origin looking
 * along +Z, adds renderers, calls Gather once and then reads the lists. Scene changes must come
 * before Gather, since the lists are filled there. RowAlongZ and StandIn build meshes whose
 * triangles reveal which part or which version was drawn, and RunOf reads the run back.
 */
using System.Numerics;
using LaneRush.Engine.Rendering;
using Xunit;

namespace LaneRush.Engine.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// A density of 0 puts the fog's end at infinity, so that the camera's far plane alone limits
    /// the depth. The list is made before the scene is filled, which works because Gather looks the
    /// scene up when it is called.
    /// </summary>
    private static (Runtime Runtime, DrawList List) Setup(float fogDensity)
    {
        var runtime = new Runtime();
        var list = new DrawList(runtime, new PoseInterpolator(runtime));
        runtime.CreateObject("air").AddComponent<SceneEnvironment>().FogDensity = fogDensity;
        RenderTestScene.AddMainCamera(runtime, Vector3.Zero);
        return (runtime, list);
    }

    [Fact]
    public void DrawsWhatIsInFrontAndCullsWhatIsBehindOrLostInTheFog()
    {
        var (runtime, list) = Setup(fogDensity: 0.01f);
        var fogEnd = runtime.FindComponent<SceneEnvironment>()!.FogEndDistance;
        var ahead = RenderTestScene.AddRenderer(runtime, "ahead", new Vector3(0, 0, 20));
        RenderTestScene.AddRenderer(runtime, "behind", new Vector3(0, 0, -20));
        RenderTestScene.AddRenderer(runtime, "past the fog", new Vector3(0, 0, fogEnd + 5));
        // Farther than the fog's end, but not as deep: the fog, which goes by depth, still shows it.
        var edge = RenderTestScene.AddRenderer(runtime, "at the edge", new Vector3(0.45f * fogEnd, 0, 0.95f * fogEnd));
        // Its centre is behind the eye but the box reaches in front of it.
        RenderTestScene.AddRenderer(runtime, "beside", new Vector3(0.3f, 0, -0.4f));

        list.Gather();

        // The edge box lies about 1.05 fog ends away (the root of 0.45² + 0.95²) but only 0.95
        // deep, so it counts among the three drawn. The two culled are the one behind and the one
        // whose near face is 4.5 past the fog's end.
        Assert.Equal(3, list.Items.Count);
        Assert.Equal(2, list.CulledCount);
        Assert.Contains(list.Items, i => i.World.Translation == ahead.Transform.Position);
        Assert.Contains(list.Items, i => i.World.Translation == edge.Transform.Position);
        Assert.Contains(list.Items, i => i.World.Translation.X == 0.3f);
    }

    // A unit cube 20 ahead of a camera with a 60 degree vertical view at 16:9: the view is about
    // ±20.5 wide and ±11.5 high there, and the cube reaches 0.5 beyond its centre (its corner about 0.7
    // towards the slanted sides).
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(20f, 0f, true)]
    [InlineData(-21f, 0f, true)]
    [InlineData(23f, 0f, false)]
    [InlineData(-23f, 0f, false)]
    [InlineData(0f, 12f, true)]
    [InlineData(0f, 14f, false)]
    [InlineData(0f, -14f, false)]
    public void CullsWhatIsBesideAboveOrBelowTheFieldOfView(float x, float y, bool drawn)
    {
        var (runtime, list) = Setup(fogDensity: 0);
        RenderTestScene.AddRenderer(runtime, "box", new Vector3(x, y, 20));
        list.Gather();
        Assert.Equal(drawn ? 1 : 0, list.Items.Count);
    }

    [Fact]
    public void AWideTileWhollyBehindTheEyeIsCulledThoughItsBoundingSphereReachesInFront()
    {
        var (runtime, list) = Setup(fogDensity: 0);
        var tile = RenderTestScene.AddRenderer(runtime, "tile behind", new Vector3(0, 0, -101));
        // Scaled to 200 long and centred at -101, the tile spans z -201 to -1 and so ends one unit
        // behind the eye. A sphere around it would have a radius of about 141 and reach some 40 in
        // front.
        tile.Transform.LocalScale = new Vector3(200, 1, 200);
        var ahead = RenderTestScene.AddRenderer(runtime, "tile ahead", new Vector3(0, 0, 99));
        // This one spans z -1 to 199: it straddles the eye and must be kept, though it too begins
        // behind it.
        ahead.Transform.LocalScale = new Vector3(200, 1, 200);
        list.Gather();
        Assert.Equal(new Vector3(0, 0, 99), Assert.Single(list.Items).World.Translation);
    }

    [Fact]
    public void TheViewTurnsWithTheCamera()
    {
        var (runtime, list) = Setup(fogDensity: 0);
        // A quarter turn about y swings the view from +Z to +X, so the two boxes swap between seen
        // and unseen.
        Camera.Main(runtime)!.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        RenderTestScene.AddRenderer(runtime, "to the side", new Vector3(20, 0, 0));
        RenderTestScene.AddRenderer(runtime, "where it looked", new Vector3(0, 0, 20));
        list.Gather();
        Assert.Equal(new Vector3(20, 0, 0), Assert.Single(list.Items).World.Translation);
    }

    [Fact]
    public void WithoutFogTheFarPlaneLimitsTheView()
    {
        var (runtime, list) = Setup(fogDensity: 0);
        Camera.Main(runtime)!.Far = 100;
        RenderTestScene.AddRenderer(runtime, "near", new Vector3(0, 0, 90));
        RenderTestScene.AddRenderer(runtime, "far", new Vector3(0, 0, 150));
        list.Gather();
        Assert.Single(list.Items);
    }

    [Fact]
    public void SkipsDisabledRenderersInactiveObjectsAndMissingMeshes()
    {
        var (runtime, list) = Setup(fogDensity: 0);
        // The first three renderers stand in plain view and each fails for one reason only, so any
        // of them showing up points to the check that let it through.
        RenderTestScene.AddRenderer(runtime, "off", new Vector3(0, 0, 10)).Enabled = false;
        RenderTestScene.AddRenderer(runtime, "hidden", new Vector3(0, 0, 10)).GameObject.SetActive(false);
        RenderTestScene.AddRenderer(runtime, "empty", new Vector3(0, 0, 10)).Mesh = null;
        RenderTestScene.AddRenderer(runtime, "shown", new Vector3(0, 0, 10));
        list.Gather();
        Assert.Single(list.Items);
    }

    /// <summary>Flat triangles one unit long at each of the given z, ordered along z.</summary>
    private static Mesh RowAlongZ(params float[] zs)
    {
        // Triangles share no vertices, so the indices simply count up. With the z values given in
        // rising order, triangle i is the one at zs[i], which lets tests name a run by position in
        // that array.
        var vertices = zs.SelectMany(z => new Vector3[] { new(-1, 0, z), new(1, 0, z), new(0, 0, z + 1) }).ToArray();
        var mesh = new Mesh("row", vertices, vertices.Select(_ => Vector3.UnitY).ToArray(), Enumerable.Range(0, vertices.Length).ToArray());
        // Ordering the mesh is what allows a renderer to be drawn as a run of triangles rather
        // than whole.
        mesh.OrderTrianglesAlongZ();
        return mesh;
    }

    [Fact]
    public void OfAMeshOrderedAlongZOnlyTheTrianglesBetweenTheEyeAndTheViewsEndAreDrawn()
    {
        var (runtime, list) = Setup(fogDensity: 0);
        Camera.Main(runtime)!.Far = 100;
        // The mesh is placed 50 behind the eye: its triangles at local z 40..140 lie 10 behind to 90 ahead.
        RenderTestScene.AddRenderer(runtime, "scenery", new Vector3(0, -2, -50), RowAlongZ(40, 80, 120, 140, 170, 200));

        list.Gather();

        var item = Assert.Single(list.Items);
        // In the world the triangles begin at -10, 30, 70, 90, 120 and 150. With the view ending
        // at 100, those at index 1 to 3 remain.
        Assert.Equal((1, 3), (item.FirstTriangle, item.TriangleCount));
    }

    // The view widens by about 1.03 across for each unit ahead (60 degrees high at 16:9), so a row two
    // wide centred 40 to the side comes into view from about 38 ahead; one straight ahead is in view from the eye.
    [Theory]
    [InlineData(40f, 2, 2)]
    [InlineData(-40f, 2, 2)]
    [InlineData(0f, 0, 4)]
    public void OfAMeshOrderedAlongZBesideTheEyeTheRunStartsWhereTheViewHasWidenedToIt(float x, int first, int count)
    {
        var (runtime, list) = Setup(fogDensity: 0);
        Camera.Main(runtime)!.Far = 100;
        RenderTestScene.AddRenderer(runtime, "beside", new Vector3(x, -2, 0), RowAlongZ(10, 30, 50, 70));

        list.Gather();

        var item = Assert.Single(list.Items);
        // At x = 40 the row's inner edge is at 39, in view from about 38 ahead. The triangle from
        // 30 to 31 is still outside and the one at 50 is the first seen, hence a start at index 2;
        // x = -40 mirrors this.
        Assert.Equal((first, count), (item.FirstTriangle, item.TriangleCount));
    }

    [Fact]
    public void AMeshOrderedAlongZWithNothingInTheViewsStretchIsCulledThoughItsBoundsAreInView()
    {
        var (runtime, list) = Setup(fogDensity: 0);
        Camera.Main(runtime)!.Far = 100;
        // One triangle behind the eye and one past the far end: the bounds span the whole view.
        RenderTestScene.AddRenderer(runtime, "gap", new Vector3(0, -2, 0), RowAlongZ(-20, 150));

        list.Gather();

        Assert.Empty(list.Items);
        // A renderer whose run comes out empty counts as culled, just like one whose bounds are
        // out of view.
        Assert.Equal(1, list.CulledCount);
    }

    [Fact]
    public void ANearAndAFarRendererSplitTheViewAtTheirKeysAheadOfTheEye()
    {
        var (runtime, list) = Setup(fogDensity: 0);
        Camera.Main(runtime)!.Far = 100;
        var camera = Camera.Main(runtime)!.Transform;
        // Moving the eye off the origin shows that the split is measured from the eye and not from
        // the world's or the mesh's zero.
        camera.Position = new Vector3(0, 0, 7);
        var zs = new float[] { 10, 30, 50, 70, 90 };
        var near = RenderTestScene.AddRenderer(runtime, "near", new Vector3(0, -2, 0), RowAlongZ(zs));
        near.KeysAheadTo = 40;
        var far = RenderTestScene.AddRenderer(runtime, "far", new Vector3(0, -2, 0), RowAlongZ(zs));
        far.KeysAheadFrom = 40;

        list.Gather();

        // Keys up to 7 + 40 = 47 near (10, 30), the rest far (50, 70, 90): each triangle drawn once.
        Assert.Equal((0, 2), RunOf(list, near.Mesh!));
        Assert.Equal((2, 3), RunOf(list, far.Mesh!));
    }

    [Theory]
    // reach, the near renderer's run of the row (10, 30, 50, 70, 90), whether the car 60 away is drawn far
    [InlineData(1f, 0, 2, true)] // the split 40 ahead of the eye at 7, the car's stand-in from 50
    [InlineData(0.5f, 0, 1, true)] // the split at 20, the stand-in from 25
    [InlineData(2f, 0, 4, false)] // the split at 80, the stand-in from 100
    public void TheDetailReachScalesWhereTheSimplerVersionsTakeOver(float reach, int first, int count, bool carFar)
    {
        var (runtime, list) = Setup(fogDensity: 0);
        Camera.Main(runtime)!.Far = 100;
        Camera.Main(runtime)!.Transform.Position = new Vector3(0, 0, 7);
        var near = RenderTestScene.AddRenderer(runtime, "near", new Vector3(0, -2, 0), RowAlongZ(10, 30, 50, 70, 90));
        near.KeysAheadTo = 40;
        var far = RenderTestScene.AddRenderer(runtime, "far", new Vector3(0, -2, 0), RowAlongZ(10, 30, 50, 70, 90));
        far.KeysAheadFrom = 40;
        // The unit cube's near face is at 67, which is 60 ahead of the eye at 7.
        var car = RenderTestScene.AddRenderer(runtime, "car", new Vector3(0, 0, 67.5f));
        car.FarMesh = StandIn();
        car.FarMeshFrom = 50;
        // The scale multiplies both kinds of distance. At 0.5 the rows split at 7 + 20 = 27,
        // leaving only the triangle at 10 near; at 2 they split at 87, leaving only the one at 90
        // far.
        DetailReach.Of(runtime).Scale = reach;

        list.Gather();

        Assert.Equal((first, count), RunOf(list, near.Mesh!));
        // The far run starts at the near run's length and takes the rest of the five, whatever the
        // reach.
        Assert.Equal((count, 5 - count), RunOf(list, far.Mesh!));
        Assert.Contains(list.Items, item => item.Mesh == (carFar ? car.FarMesh : car.Mesh));
    }

    private static (int, int) RunOf(DrawList list, Mesh mesh)
    {
        // Finding the item by its mesh works because each renderer is given a mesh of its own.
        // Single also fails the test if that mesh was left out or drawn twice.
        var item = Assert.Single(list.Items, i => i.Mesh == mesh);
        return (item.FirstTriangle, item.TriangleCount);
    }

    /// <summary>Two triangles, so a drawn item shows which of a renderer's meshes it came from.</summary>
    private static Mesh StandIn(Vector3 offset = default)
    {
        Vector3[] vertices = [offset, offset + Vector3.UnitX, offset + Vector3.UnitY, offset + Vector3.One];
        return new Mesh("stand-in", vertices, vertices.Select(_ => Vector3.UnitZ).ToArray(), [0, 1, 2, 1, 3, 2]);
    }

    // A unit cube straight ahead, with a stand-in from 50 on.
    [Theory]
    [InlineData(50.4f, 1f, false)] // its near face 49.9 away
    [InlineData(50.5f, 1f, true)] // exactly 50
    [InlineData(300f, 1f, true)]
    [InlineData(70f, 41f, false)] // its centre is 70 away, but its near end only 49.5
    public void TheFarMeshIsDrawnOnceTheNearestPointOfTheBoundsIsAtLeastItsDistanceAway(float z, float length, bool far)
    {
        var (runtime, list) = Setup(fogDensity: 0);
        var renderer = RenderTestScene.AddRenderer(runtime, "car", new Vector3(0, 0, z));
        // The cube is one unit long, so the scale is its length: centred at 70 and 41 long, it
        // begins at 70 - 20.5 = 49.5.
        renderer.Transform.LocalScale = new Vector3(1, 1, length);
        renderer.FarMesh = StandIn();
        renderer.FarMeshFrom = 50;

        list.Gather();

        var item = Assert.Single(list.Items);
        var expected = far ? renderer.FarMesh : renderer.Mesh!;
        Assert.Same(expected, item.Mesh);
        // The triangle count must change along with the mesh; a count kept from the other version
        // would draw too little or read past the end.
        Assert.Equal(expected.TriangleCount, item.TriangleCount);
    }

    [Fact]
    public void AFarMeshWithoutADistanceIsNeverDrawn()
    {
        var (runtime, list) = Setup(fogDensity: 0);
        var renderer = RenderTestScene.AddRenderer(runtime, "car", new Vector3(0, 0, 900));
        renderer.FarMesh = StandIn();

        list.Gather();

        Assert.Same(renderer.Mesh, Assert.Single(list.Items).Mesh);
    }

    [Fact]
    public void WhicheverMeshIsDrawnTheNearOnesBoundsDecideWhatIsCulled()
    {
        var (runtime, list) = Setup(fogDensity: 0);
        // In view, drawn far, though its stand-in lies well off to the side.
        var ahead = RenderTestScene.AddRenderer(runtime, "ahead", new Vector3(0, 0, 60));
        ahead.FarMesh = StandIn(new Vector3(500, 0, 0));
        ahead.FarMeshFrom = 50;
        // Behind the eye, though its stand-in would lie in view.
        var behind = RenderTestScene.AddRenderer(runtime, "behind", new Vector3(0, 0, -60));
        behind.FarMesh = StandIn(new Vector3(0, 0, 120));
        behind.FarMeshFrom = 50;

        list.Gather();

        Assert.Same(ahead.FarMesh, Assert.Single(list.Items).Mesh);
        Assert.Equal(1, list.CulledCount);
    }

    [Fact]
    public void ShadowCastersGetABlobOnTheGroundUnderTheirBounds()
    {
        var (runtime, list) = Setup(fogDensity: 0);
        var car = RenderTestScene.AddRenderer(runtime, "car", new Vector3(2, 1, 10));
        // The car is 2 high around y = 1, so its underside rests at y = 0, the height expected of
        // the blob's centre.
        car.Transform.LocalScale = new Vector3(2, 2, 4);
        car.CastShadow = true;
        RenderTestScene.AddRenderer(runtime, "crate", new Vector3(0, 0, 10));

        list.Gather();

        var shadow = Assert.Single(list.Shadows);
        Assert.Equal(new Vector3(2, 0, 10), shadow.Center);
        // HalfSize.Y runs along z on the ground, not upwards: the car is 4 long and 2 wide. The
        // crate never asks for a shadow, so there is one blob.
        Assert.True(shadow.HalfSize.Y > shadow.HalfSize.X, "the blob is as long as the car");
    }

    [Fact]
    public void SeeThroughMeshesComeSeparatelyFarthestFirst()
    {
        var (runtime, list) = Setup(fogDensity: 0);
        // The order 10, 30, 20 is neither rising nor falling, so the expected result can only come
        // from sorting. Half alpha is what sends the glass to Transparent, while the opaque wall
        // stays in Items.
        foreach (var z in new[] { 10f, 30f, 20f })
            RenderTestScene.AddRenderer(runtime, "glass", new Vector3(0, 0, z)).Material!.Color = new Color(1, 1, 1, 0.5f);
        RenderTestScene.AddRenderer(runtime, "wall", new Vector3(0, 0, 40));

        list.Gather();

        Assert.Single(list.Items);
        Assert.Equal([30f, 20f, 10f], list.Transparent.Select(i => i.World.Translation.Z));
    }

    [Fact]
    public void NoMainCameraDrawsNothing()
    {
        // Setup is not used here because it would add a main camera.
        var runtime = new Runtime();
        var list = new DrawList(runtime, new PoseInterpolator(runtime));
        RenderTestScene.AddRenderer(runtime, "box", Vector3.Zero);
        list.Gather();
        Assert.Null(list.Camera);
        Assert.Empty(list.Items);
    }

    [Fact]
    public void FogEndDistanceIsWhereTheFogIsDrawnFullyOpaque()
    {
        var env = new Runtime().CreateObject("air").AddComponent<SceneEnvironment>();
        env.FogDensity = 0.02f;
        var d = env.FogEndDistance * env.FogDensity;
        // Fog visibility falls as exp(-(depth * density)²), and the end distance is the depth
        // where it has sunk to the floor value. Without fog that never happens, hence infinity.
        Assert.Equal(SceneEnvironment.FogFloorVisibility, MathF.Exp(-d * d), 5);
        env.FogDensity = 0;
        Assert.True(float.IsPositiveInfinity(env.FogEndDistance));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(0.75f)]
    [InlineData(1f)]
    public void DepthAtVisibilityIsWhereTheDrawnFogLeavesThatMuchColour(float visibility)
    {
        const float density = 0.004f;
        // Multiplying by the density gives the exponent's root. Visibility 1 must come out at
        // depth 0, and visibility 0 at the depth where the plain curve reaches the floor.
        var d = SceneEnvironment.DepthAtVisibility(density, visibility) * density;
        // As the shader draws it: plain exp² visibility rescaled from the floor up.
        var drawn = (MathF.Exp(-d * d) - SceneEnvironment.FogFloorVisibility) / (1 - SceneEnvironment.FogFloorVisibility);
        Assert.Equal(visibility, drawn, 4);
        Assert.True(float.IsPositiveInfinity(SceneEnvironment.DepthAtVisibility(0f, visibility)));
    }

    // Index → whether the item carries the scene's lightmap (two maps; the mesh has second uvs unless told).
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(1, true, true)]
    [InlineData(-1, true, false)]
    [InlineData(2, true, false)]
    [InlineData(0, false, false)]
    public void A_renderer_with_a_lightmap_index_and_second_uvs_is_drawn_with_that_lightmaps_rectangle(int index, bool secondUvs, bool lightmapped)
    {
        var (runtime, list) = Setup(fogDensity: 0);
        Texture2D[] maps = [new("map0", 1, 1, [Color.White]), new("map1", 1, 1, [Color.Black])];
        runtime.CreateObject("lightmaps").AddComponent<SceneLightmaps>().Maps = maps;
        var mesh = RenderTestScene.UnitCube();
        // UnitCube has three vertices, and SetLightmapUvs takes exactly one uv for each.
        if (secondUvs) mesh.SetLightmapUvs([Vector2.Zero, Vector2.UnitX, Vector2.One]);
        var renderer = RenderTestScene.AddRenderer(runtime, "lit", new Vector3(0, 0, 10), mesh);
        renderer.LightmapIndex = index;
        renderer.LightmapScaleOffset = new Vector4(0.2f, 1f, 0.4f, 0f);

        list.Gather();

        var item = Assert.Single(list.Items);
        // Only the chosen branch is evaluated, so maps[index] is not touched for -1 or 2. An index
        // outside the maps gives no lightmap rather than an error, while the rectangle is passed
        // on either way.
        Assert.Same(lightmapped ? maps[index] : null, item.Lightmap);
        Assert.Equal(new Vector4(0.2f, 1f, 0.4f, 0f), item.LightmapScaleOffset);
    }

    [Fact]
    public void Second_uvs_come_one_per_vertex()
    {
        var mesh = RenderTestScene.UnitCube();
        Assert.Throws<ArgumentException>(() => mesh.SetLightmapUvs([Vector2.Zero]));
        // The version is read after the refused call, so the rise checked below comes from the
        // accepted uvs alone.
        var version = mesh.Version;
        mesh.SetLightmapUvs([Vector2.Zero, Vector2.Zero, Vector2.Zero]);
        Assert.True(mesh.Version > version);
    }
}
