/*
 * Checks wheels and character controllers in a physics world that each test builds through a
 * PhysicsFixture. Where a scene has ground, its top face lies at y = 0, and a step is run before
 * the first check or move. Walker supplies the character for the movement tests: 2 high, so it
 * stands on that ground with its centre at y = 1. Move changes the position at once, without a
 * further step, while the trigger test runs a step after each move to collect the events.
 */
using System.Numerics;
using LaneRush.Engine.Physics;
using Xunit;

namespace LaneRush.Engine.Tests.Physics;

public class WheelAndCharacterTests
{
    [Theory]
    [InlineData(0.55f, true)]
    [InlineData(0.65f, false)]
    public void A_wheel_is_grounded_when_ground_lies_within_its_radius_and_suspension(float height, bool grounded)
    {
        using var f = new PhysicsFixture();
        f.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var car = f.Body("car", new Vector3(0, height, 0), new Vector3(1, 0.2f, 2));
        var wheelObject = f.Runtime.CreateObject("wheel", car.Transform);
        var wheel = wheelObject.AddComponent<WheelCollider>();
        wheel.Radius = 0.5f;
        // The wheel reaches 0.5 + 0.1 = 0.6 below its centre, so ground at y = 0 is met from 0.55
        // up but not from 0.65.
        wheel.SuspensionDistance = 0.1f;
        wheel.SteerAngle = 20;

        f.Run(1);

        Assert.Equal(grounded, wheel.IsGrounded);
        Assert.Equal(20f, wheel.SteerAngle);
        if (grounded) Assert.Equal("ground", wheel.GroundHit.Collider.GameObject.Name);
    }

    private static CharacterController Walker(PhysicsFixture f, Vector3 position)
    {
        var obj = f.Runtime.CreateObject("walker");
        obj.Transform.Position = position;
        var controller = obj.AddComponent<CharacterController>();
        controller.Radius = 0.5f;
        controller.Height = 2;
        return controller;
    }

    [Fact]
    public void Moving_into_a_wall_slides_along_it_and_falling_stops_on_the_ground()
    {
        using var f = new PhysicsFixture();
        f.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        f.Box("wall", new Vector3(0, 2, 3), new Vector3(40, 4, 1));
        var walker = Walker(f, new Vector3(0, 1.5f, 0));
        f.Run(1);

        walker.Move(new Vector3(0, -2, 0));
        Assert.True(walker.IsGrounded);
        Assert.InRange(walker.Transform.Position.Y, 0.95f, 1.02f);

        // Diagonally into the wall at z = 2.5: the z part stops at the wall, the x part goes on.
        walker.Move(new Vector3(3, 0, 3));
        var p = walker.Transform.Position;
        // The wall's face at 2.5 less the walker's radius of 0.5 leaves its centre at most at z =
        // 2.
        Assert.InRange(p.Z, 1.9f, 2.0f);
        Assert.InRange(p.X, 2f, 3.01f);
        // IsGrounded tells what the last move met: the walker is still over the ground, but a
        // level move does not press it down.
        Assert.False(walker.IsGrounded);
    }

    [Fact]
    public void A_moved_character_passes_through_triggers_and_sets_them_off()
    {
        using var f = new PhysicsFixture();
        f.Box("pad", new Vector3(0, 1, 5), new Vector3(2, 2, 2), trigger: true);
        var walker = Walker(f, new Vector3(0, 1, 0));
        f.Record(walker.GameObject);
        f.Run(1);

        // Ten moves of 0.5 end at z = 5, the middle of the pad, which spans 4 to 6, so the walker
        // is stopped by nothing and enters just once.
        for (var i = 0; i < 10; i++)
        {
            walker.Move(new Vector3(0, 0, 0.5f));
            f.Run(1);
        }

        Assert.Equal(5f, walker.Transform.Position.Z, 4);
        Assert.Equal(1, f.Count("walker: trigger enter pad"));
    }

    /// <summary>
    /// A walker pressed down every frame must stay on the ground however close to it the last move left it:
    /// one touching it (no gap left to sweep), one sunk into it by rounding, one within the skin.
    /// </summary>
    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.998f)]
    [InlineData(1.004f)]
    public void A_walker_touching_or_just_inside_the_ground_is_not_let_through_it(float height)
    {
        using var f = new PhysicsFixture();
        f.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var walker = Walker(f, new Vector3(0, height, 0));
        f.Run(1);

        // Each press starts from the height the one before left. From 0.998 the first press must
        // also bring the walker up, as the range begins at 1.
        foreach (var drop in new[] { 0.0005f, 0.004f, 0.3f, 2f, 0.0001f })
        {
            walker.Move(new Vector3(0, -drop, 0));
            Assert.InRange(walker.Transform.Position.Y, 1f, 1.02f);
            Assert.True(walker.IsGrounded, $"not grounded after a press of {drop}");
        }
    }
}
