/*
 * Checks rigid body motion against hand-worked numbers: forces, drag, inertia, turning, gravity,
 * frozen rotation and the pose kept from before the last step. Each test builds a fixture with
 * gravity off, sets up one or two bodies, runs whole steps of 0.02 and compares the result. Forces
 * are applied through a small behaviour whose callback runs inside the step, so a push counts for
 * the step that is under way.
 */
using System.Numerics;
using LaneRush.Engine.Physics;
using Xunit;

namespace LaneRush.Engine.Tests.Physics;

public class RigidbodyTests
{
    private const float Dt = PhysicsFixture.Step;

    /// <summary>
    /// The unequal sides make the moments of inertia differ by axis, and a mass other than 1 makes
    /// a forgotten division by mass show up.
    /// </summary>
    private static Rigidbody FreeBody(PhysicsFixture f, float mass = 2f)
    {
        var body = f.Body("body", Vector3.Zero, new Vector3(1, 2, 1));
        body.Mass = mass;
        return body;
    }

    /// <summary>Pushes with a force every step, from the body's own physics callback.</summary>
    private sealed class Pusher : Behaviour
    {
        public Action<Rigidbody> Push { get; set; } = _ => { };

        protected internal override void FixedUpdate() => Push(GetComponent<Rigidbody>()!);
    }

    /// <summary>
    /// With mass 2 and a step of 0.02, a push of 10 gives 0.1 as a force, 0.2 as an acceleration, 5
    /// as an impulse and 10 as a velocity change; only the first and third divide by mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f, 10f / 2f * Dt)]
    [InlineData(ForceMode.Acceleration, 10f, 10f * Dt)]
    [InlineData(ForceMode.Impulse, 10f, 10f / 2f)]
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]
    public void A_relative_force_acts_along_the_bodys_own_axes_within_the_step(ForceMode mode, float force, float expectedSpeed)
    {
        using var f = new PhysicsFixture();
        var body = FreeBody(f);
        // Turned a quarter about y: its forward (local +z) is world +x.
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // The flag keeps it to a single push, which the expected speeds count on.
        var pushed = false;
        body.GameObject.AddComponent<Pusher>().Push = rb =>
        {
            if (pushed) return;
            pushed = true;
            rb.AddRelativeForce(new Vector3(0, 0, force), mode);
        };

        f.Run(1);

        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        Assert.Equal(0f, body.Velocity.Z, 4);
        // The body has already moved by its new speed times the step, so velocity is updated
        // before position within one step.
        Assert.Equal(expectedSpeed * Dt, body.Transform.Position.X, 4);
    }

    [Fact]
    public void A_continuous_force_over_a_second_gives_force_over_mass_times_time()
    {
        using var f = new PhysicsFixture();
        var body = FreeBody(f);
        body.GameObject.AddComponent<Pusher>().Push = rb => rb.AddForce(new Vector3(0, 0, 10));

        // Fifty steps of 0.02 make one second, so 10 / 2 · 1 gives a speed of 5.
        f.Run(50);

        Assert.Equal(5f, body.Velocity.Z, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(10f)]
    public void Drag_keeps_one_minus_drag_times_step_of_the_velocity_each_step(float drag)
    {
        using var f = new PhysicsFixture();
        var body = FreeBody(f);
        body.Drag = drag;
        f.Run(1);
        body.Velocity = new Vector3(0, 0, 10);

        f.Run(25);

        // A drag of 2 keeps 0.96 per step and leaves about 3.604 of 10 after 25 steps. Exponential
        // decay would leave 3.679, so three decimals tell the two rules apart.
        Assert.Equal(10f * MathF.Pow(1 - drag * Dt, 25), body.Velocity.Z, 3);
    }

    [Fact]
    public void The_body_turns_about_its_centre_of_mass()
    {
        using var f = new PhysicsFixture();
        var centred = FreeBody(f);
        var offset = f.Body("offset", new Vector3(10, 0, 0), new Vector3(1, 2, 1));
        // The centre of mass is given in the body's own space, which puts the pivot at x = 11 in
        // the world.
        offset.CenterOfMass = new Vector3(1, 0, 0);
        f.Run(1);
        centred.AngularVelocity = new Vector3(0, MathF.PI / 2, 0);
        offset.AngularVelocity = new Vector3(0, MathF.PI / 2, 0);

        f.Run(50);

        Assert.True(Vector3.Distance(Vector3.Zero, centred.Transform.Position) < 1e-3f);
        // A quarter turn about the pivot at (11, 0, 0) carries the object's origin from (10, 0, 0) to (11, 0, 1).
        Assert.True(Vector3.Distance(new Vector3(11, 0, 1), offset.Transform.Position) < 0.02f, offset.Transform.Position.ToString());
    }

    /// <summary>
    /// The tensor is (2, 2, 4) once multiplied by the mass. A torque of 1 about z meets a moment of
    /// 4 and adds 0.005 in one step; with the tensor turned it meets 2 and adds 0.01.
    /// </summary>
    [Theory]
    [InlineData(false, 1f / (2 * 2f))]
    [InlineData(true, 1f / (1 * 2f))]
    public void A_set_inertia_and_its_rotation_decide_how_fast_a_torque_spins_the_body(bool turnTensor, float spinPerTorqueStep)
    {
        using var f = new PhysicsFixture();
        var body = FreeBody(f);
        body.InertiaTensor = new Vector3(1, 1, 2) * body.Mass;
        // Turning the tensor a quarter about x puts the large moment on the y axis instead of z.
        if (turnTensor) body.InertiaTensorRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var pushed = false;
        body.GameObject.AddComponent<Pusher>().Push = rb =>
        {
            if (!pushed) rb.AddTorque(new Vector3(0, 0, 1));
            pushed = true;
        };

        f.Run(1);

        Assert.Equal(spinPerTorqueStep * Dt, body.AngularVelocity.Z, 5);
    }

    [Fact]
    public void Inertia_comes_from_the_solid_colliders_until_set()
    {
        using var f = new PhysicsFixture();
        var body = FreeBody(f);
        var zone = body.GameObject.AddComponent<BoxCollider>();
        zone.Size = new Vector3(20, 20, 20);
        zone.IsTrigger = true;
        f.Run(1);

        // A 1 x 2 x 1 box of mass 2 about its centre; the big trigger adds nothing.
        Assert.Equal(2f / 12 * (4 + 1), body.InertiaTensor.X, 3);
        Assert.Equal(2f / 12 * (1 + 1), body.InertiaTensor.Y, 3);
        // Adding colliders leaves the mass as it was set, even with a zone of 8000 cubic units.
        Assert.Equal(2f, body.Mass);
    }

    [Fact]
    public void Move_rotation_takes_effect_at_the_next_step()
    {
        using var f = new PhysicsFixture();
        var body = FreeBody(f);
        // Freezing stops the solver from turning the body, but an explicit rotation move must
        // still get through.
        body.FreezeRotation = true;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);

        body.MoveRotation(yaw);
        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
        f.Run(1);

        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(yaw, body.Transform.Rotation)) > 0.99999f, body.Transform.Rotation.ToString());
    }

    [Fact]
    public void Gravity_moves_only_bodies_that_use_it()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = new Vector3(0, -10, 0);
        var falling = f.Body("falling", Vector3.Zero, Vector3.One);
        falling.UseGravity = true;
        var floating = f.Body("floating", new Vector3(5, 0, 0), Vector3.One);

        f.Run(50);

        // g · t, give or take one step of it.
        Assert.InRange(falling.Velocity.Y, -10.01f, -9.79f);
        Assert.Equal(0f, floating.Velocity.Y);
        Assert.Equal(0f, floating.Transform.Position.Y);
    }

    [Fact]
    public void Frozen_rotation_keeps_an_off_centre_hit_from_spinning_the_body()
    {
        using var f = new PhysicsFixture();
        // The bike's side reaches in to x = 0.6 and the box out to 0.75, so only 0.15 of its width
        // strikes, which would spin a free body.
        var bike = f.Body("bike", new Vector3(0.9f, 0, 0), new Vector3(0.6f, 1, 1.6f), drive: new Vector3(0, 0, 10));
        bike.FreezeRotation = true;
        f.Box("car corner", new Vector3(0, 0, 5), new Vector3(1.5f, 2, 1));

        f.Run(60);

        Assert.Equal(Quaternion.Identity, bike.Transform.Rotation);
        Assert.Equal(Vector3.Zero, bike.AngularVelocity);
    }

    [Fact]
    public void The_pose_before_the_last_step_is_kept_for_drawing()
    {
        using var f = new PhysicsFixture();
        var body = f.Body("body", Vector3.Zero, Vector3.One, drive: new Vector3(0, 0, 10));

        f.Run(3);

        // At 0.2 a step, the third step carries the body from 0.4 to 0.6, and drawing can blend
        // between the two.
        Assert.Equal(0.4f, body.PreviousPosition.Z, 4);
        Assert.Equal(0.6f, body.Transform.Position.Z, 4);
    }
}
