/*
 * Checks the world's raycast: which collider it picks, how mask, length and trigger flag narrow
 * the choice, and how box shapes follow scale and rotation. Two tests share the lane built by one
 * helper, and the third builds its own scaled and turned boxes. Each scene is stepped before the
 * first ray.
 */
using System.Numerics;
using LaneRush.Engine.Physics;
using Xunit;

namespace LaneRush.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Along +z from the origin: a trigger zone (layer 1) with its near face at 9.5, a car (layer 2) at
    /// 28 and a wall (layer 0) at 59.5, all stepped once so the world holds them.
    /// </summary>
    private static PhysicsFixture Lane()
    {
        var f = new PhysicsFixture();
        f.Box("zone", new Vector3(0, 0, 10), new Vector3(4, 4, 1), trigger: true).GetComponent<BoxCollider>()!.Layer = 1;
        f.Box("car", new Vector3(0, 0, 30), new Vector3(2, 2, 4)).GetComponent<BoxCollider>()!.Layer = 2;
        f.Box("wall", new Vector3(0, 0, 60), new Vector3(10, 10, 1));
        f.Run(1);
        return f;
    }

    /// <summary>
    /// Dropping bit 1 from the mask removes the zone, so the car at 28 is next. The wall's face at
    /// 59.5 is hit by a ray exactly 59.5 long and missed by one of 59.4; a zero mask matches no
    /// layer.
    /// </summary>
    [Theory]
    [InlineData(PhysicsWorld.AllLayers, 100f, true, "zone", 9.5f)]
    [InlineData(PhysicsWorld.AllLayers, 100f, false, "car", 28f)]
    [InlineData(~(1 << 1), 100f, true, "car", 28f)]
    [InlineData(1 << 0, 100f, true, "wall", 59.5f)]
    [InlineData(1 << 0, 59.5f, true, "wall", 59.5f)]
    [InlineData(1 << 0, 59.4f, true, null, 0f)]
    [InlineData(1 << 2, 20f, true, null, 0f)]
    [InlineData(0, 100f, true, null, 0f)]
    public void A_ray_returns_the_nearest_hit_on_the_masked_layers_within_its_length(
        int mask, float maxDistance, bool triggers, string? expected, float distance)
    {
        using var f = Lane();

        // The direction is 2 long on purpose: the expected distances stay in world units (9.5 for
        // the zone, not 4.75), so the ray must not measure in multiples of the direction.
        var found = f.World.Raycast(Vector3.Zero, new Vector3(0, 0, 2), maxDistance, mask, out var hit, triggers);

        Assert.Equal(expected != null, found);
        if (expected == null) return;
        Assert.Equal(expected, hit.Collider.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    [Fact]
    public void Disabled_colliders_and_colliders_the_ray_starts_in_are_not_hit()
    {
        using var f = Lane();
        // No step runs between switching the zone off and casting, so the ray has to respect the
        // flag at once.
        f.Runtime.Find("zone")!.GetComponent<BoxCollider>()!.Enabled = false;

        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal("car", hit.Collider.GameObject.Name);

        // This ray starts at the car's centre. The car spans z 28 to 32, yet its far side is not
        // reported and the wall behind it is.
        Assert.True(f.World.Raycast(new Vector3(0, 0, 30), Vector3.UnitZ, 100, PhysicsWorld.AllLayers, out hit));
        Assert.Equal("wall", hit.Collider.GameObject.Name);
    }

    [Fact]
    public void Box_sizes_follow_the_objects_world_scale_and_rotation()
    {
        using var f = new PhysicsFixture();
        var parent = f.Runtime.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(1, 1, 4);
        // A unit box under a z scale of 4 is 4 long, so centred at 20 it begins at 18, and its
        // half sizes come out as 0.5, 0.5 and 2.
        var box = f.Box("box", new Vector3(0, 0, 20), Vector3.One, parent: parent.Transform).GetComponent<BoxCollider>()!;
        var turned = f.Box("turned", new Vector3(10, 0, 20), new Vector3(1, 1, 6));
        turned.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        f.Run(1);

        Assert.True(f.World.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, 100, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal(18f, hit.Distance, 3);
        Assert.Equal(new Vector3(0.5f, 0.5f, 2f), box.Bounds.Extents);
        // Turned a quarter, the 6-long box lies across x: a ray down z meets its 1-thick side.
        Assert.True(f.World.Raycast(new Vector3(10, 0, 0), Vector3.UnitZ, 100, PhysicsWorld.AllLayers, out hit));
        Assert.Equal(19.5f, hit.Distance, 3);
        // This start lies inside the first box, which is therefore passed over; the turned box
        // reaches 3 either side of x = 10, so it is met at 7.
        Assert.True(f.World.Raycast(new Vector3(0, 0, 20), Vector3.UnitX, 100, PhysicsWorld.AllLayers, out hit));
        Assert.Equal(7f, hit.Distance, 3);
    }
}
