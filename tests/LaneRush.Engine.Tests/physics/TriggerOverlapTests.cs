using System.Numerics;
using Jitter2.Collision;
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
        // Their islands too: placing a body wakes its island, which would then stay in every step's checks.
        var islands = f.World.Jitter.Islands;
        var islandsAwake = f.World.Jitter.RigidBodies.Count(b => b.Tag is PhysicsBody { Owner: null } && islands.IsActive(b.Island));
        Assert.Equal(0, islandsAwake);
        f.Run(100);
        Assert.Equal(1, f.Count("bike: trigger enter zone"));
        Assert.Equal(1, f.Count("bike: trigger exit zone"));
    }

    /// <summary>
    /// The trigger test's shortcuts for boxes against the simulation's general convex test, over random
    /// poses: boxes turned and off-centre on a child of their body, so the shape's own placement counts too.
    /// </summary>
    [Fact]
    public void The_box_shortcut_agrees_with_the_general_test_for_turned_and_offset_boxes()
    {
        using var f = new PhysicsFixture();
        var random = f.Runtime.Random;
        // Half of them square to the road as traffic is: unturned, or half turned the way the game turns vehicles.
        Quaternion[] square = [Quaternion.Identity, EulerMath.FromEuler(0, 180, 0), EulerMath.FromEuler(180, 0, 0)];
        Quaternion AnyTurn() => random.Value < 0.5f
            ? square[random.Range(0, square.Length - 1)]
            : Quaternion.Normalize(new Quaternion(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)));
        Vector3 Around(float reach) => new(random.Range(-reach, reach), random.Range(-reach, reach), random.Range(-reach, reach));
        Vector3 AnySize() => new(random.Range(0.2f, 3f), random.Range(0.2f, 3f), random.Range(0.2f, 3f));

        var overlapping = 0;
        for (var i = 0; i < 1000; i++)
        {
            var car = f.Runtime.CreateObject($"car{i}");
            car.Transform.Position = Around(2);
            car.Transform.Rotation = AnyTurn();
            car.AddComponent<Rigidbody>().IsKinematic = true;
            var part = f.Runtime.CreateObject("part", car.Transform);
            part.Transform.LocalPosition = Around(1);
            part.Transform.LocalRotation = AnyTurn();
            var partBox = part.AddComponent<BoxCollider>();
            partBox.Size = AnySize();
            partBox.Center = Around(0.5f);
            var zone = f.Box($"zone{i}", Around(2), AnySize(), trigger: true).GetComponent<BoxCollider>()!;
            zone.Transform.Rotation = AnyTurn();
            zone.Center = Around(0.5f);
            f.Run(1);

            var (a, b) = (partBox.Shape!, zone.Shape!);
            var general = NarrowPhase.Overlap(a, b, a.RigidBody.Orientation, b.RigidBody.Orientation, a.RigidBody.Position, b.RigidBody.Position);
            Assert.True(general == TriggerTracker.Overlap(a, b, a.RigidBody, b.RigidBody), $"case {i}: general test says {general}");
            if (general) overlapping++;
            f.Runtime.Destroy(car);
            f.Runtime.Destroy(zone.GameObject);
        }
        // Both answers come up often enough for the agreement to mean something.
        Assert.InRange(overlapping, 200, 800);
    }
}
