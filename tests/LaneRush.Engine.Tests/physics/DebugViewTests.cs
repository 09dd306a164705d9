/*
 * Checks two ways of using the physics world from outside its step: collecting shapes and contacts
 * for a debug view, and sending trigger events by hand. The first test settles a ball on scaled
 * ground and reads the collected lists; the second calls the handlers for two objects that never
 * meet.
 */
using System.Numerics;
using LaneRush.Engine.Physics;
using Xunit;

namespace LaneRush.Engine.Tests.Physics;

public class DebugViewTests
{
    [Fact]
    public void The_debug_view_lists_world_outlines_with_their_flags_and_the_last_steps_contact_points()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = new Vector3(0, -9.81f, 0);
        var ground = f.Box("ground", Vector3.Zero, new Vector3(10, 1, 10));
        // The outline must include the object's scale: 10 wide times 2 gives the 20 expected
        // below.
        ground.Transform.LocalScale = new Vector3(2, 1, 1);
        // A disabled collider must still be listed, with its flag showing the state.
        f.Box("zone", new Vector3(0, 3, 0), new Vector3(1, 1, 1), trigger: true).GetComponent<BoxCollider>()!.Enabled = false;
        var ball = f.Runtime.CreateObject("ball");
        ball.Transform.Position = new Vector3(0, 2, 0);
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<SphereCollider>().Radius = 0.25f;

        f.Run(60);
        var shapes = new List<DebugShape>();
        f.World.CollectDebugShapes(shapes);
        var contacts = new List<DebugContact>();
        f.World.CollectDebugContacts(contacts);

        Assert.Equal(3, shapes.Count);
        // The indexes rely on shapes being listed in the order they were created: ground, zone,
        // ball.
        Assert.Equal(DebugShapeKind.Box, shapes[0].Kind);
        Assert.Equal(new Vector3(20, 1, 10), shapes[0].Size);
        Assert.True(shapes[1] is { IsTrigger: true, Enabled: false });
        Assert.True(shapes[2] is { Kind: DebugShapeKind.Sphere, Radius: 0.25f });
        Assert.NotEmpty(contacts);
        Assert.All(contacts, c => Assert.Equal(0.5f, c.Point.Y, 1));
    }

    [Fact]
    public void Code_can_run_an_objects_trigger_handlers_for_a_crossing_the_step_skipped()
    {
        using var f = new PhysicsFixture();
        var pickup = f.Box("pickup", new Vector3(0, 0, 10), Vector3.One, trigger: true);
        var bike = f.Body("bike", Vector3.Zero, Vector3.One);
        f.Run(1);

        // The boxes are ten units apart, so the event can only come from this call. It reaches the
        // pickup's handlers alone; the bike hears nothing.
        f.World.SendTriggerEnter(pickup, bike.GetComponent<BoxCollider>()!);

        Assert.Equal(new[] { "pickup: trigger enter bike" }, f.Events);
    }
}
