using System.Numerics;
using LaneRush.Engine.Physics;
using Xunit;

namespace LaneRush.Engine.Tests.Physics;

public class TriggerOverlapTests
{
    /// <summary>
    /// A unit box (turned about y by the given degrees) against a unit trigger box: overlapping by a
    /// sliver on each axis, missing by a sliver, and turned boxes whose bounding box overlaps the
    /// trigger while the box itself does not, or pokes a corner into it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.99f, 0f, 0f, true)]
    [InlineData(0f, 1.01f, 0f, 0f, false)]
    [InlineData(0f, 0f, -0.99f, 0f, true)]
    [InlineData(0f, 0f, 0f, 0.99f, true)]
    [InlineData(0f, 0.6f, 0.6f, -0.6f, true)]
    [InlineData(45f, 1.1f, 0f, 1.1f, false)]
    [InlineData(45f, 0.8f, 0f, 0.8f, true)]
    [InlineData(45f, 1.15f, 0f, 0f, true)]
    public void A_trigger_reports_a_box_only_where_the_shapes_really_overlap(float yaw, float x, float y, float z, bool overlaps)
    {
        using var f = new PhysicsFixture();
        var car = f.Body("car", Vector3.Zero, Vector3.One, kinematic: true);
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
        f.Box("zone", new Vector3(x, y, z), Vector3.One, trigger: true);

        f.Run(2);

        Assert.Equal(overlaps ? 1 : 0, f.Count("zone: trigger enter car"));
        Assert.Equal(overlaps ? 1 : 0, f.Count("car: trigger enter zone"));
    }

    [Fact]
    public void Still_colliders_sleep_in_the_simulation_yet_meet_a_body_riding_into_them_where_they_were_moved()
    {
        using var f = new PhysicsFixture();
        var zone = f.Box("zone", new Vector3(0, 0, 1010), new Vector3(4, 4, 4), trigger: true);
        for (var i = 0; i < 20; i++) f.Box($"post{i}", new Vector3(8, 0, i * 5), Vector3.One);
        f.Body("bike", Vector3.Zero, Vector3.One, drive: new Vector3(0, 0, 10));
        f.Run(2);
        // The origin shift moves still colliders by teleport: they stay asleep and still.
        zone.Transform.Teleport(new Vector3(0, 0, 10));
        f.Run(2);

        var stillAwake = f.World.Jitter.RigidBodies.Count(b => b.Tag is PhysicsBody { Owner: null } && b.IsActive);
        Assert.Equal(0, stillAwake);
        f.Run(100);
        Assert.Equal(1, f.Count("bike: trigger enter zone"));
        Assert.Equal(1, f.Count("bike: trigger exit zone"));
    }
}
