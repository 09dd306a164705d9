/*
 * Checks that contacts and triggers stay consistent when colliders or objects are switched off,
 * destroyed or switched back on during a simulation. PhysicsFixture builds the scene, steps it and
 * logs events as text such as "bike: enter car", which the tests count. A bike driven along Z
 * meets a box, the box's state is changed between runs, and more steps then show both the events
 * and whether the bike can pass.
 */
using System.Numerics;
using LaneRush.Engine.Physics;
using Xunit;

namespace LaneRush.Engine.Tests.Physics;

/// <summary>Enter and exit pair up whatever ends an overlap: separation, disabling, switching off or destroying.</summary>
public class ColliderLifecycleTests
{
    public enum Ending
    {
        Disable,
        Deactivate,
        Destroy,
    }

    [Theory]
    [InlineData(false, Ending.Disable)]
    [InlineData(false, Ending.Deactivate)]
    [InlineData(false, Ending.Destroy)]
    [InlineData(true, Ending.Disable)]
    [InlineData(true, Ending.Deactivate)]
    [InlineData(true, Ending.Destroy)]
    public void Ending_an_overlap_from_outside_reports_the_exit(bool trigger, Ending ending)
    {
        using var f = new PhysicsFixture();
        var bike = f.Body("bike", Vector3.Zero, new Vector3(0.6f, 1, 1.6f), drive: new Vector3(0, 0, 5));
        // The car's near face is at z = 1 and the bike's front starts at 0.8, so the overlap
        // begins soon and is still going on when it is ended. The solid car blocks the bike; the
        // trigger lets it ride inside.
        var car = f.Box("car", new Vector3(0, 0, 3), new Vector3(2, 2, 4), trigger);
        var enter = trigger ? "trigger enter" : "enter";
        var exit = trigger ? "trigger exit" : "exit";
        f.Run(30);
        Assert.Equal(1, f.Count($"bike: {enter} car"));
        Assert.Equal(0, f.Count($"bike: {exit} car"));

        switch (ending)
        {
            case Ending.Disable: car.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Ending.Deactivate: car.SetActive(false); break;
            case Ending.Destroy: f.Runtime.Destroy(car); break;
        }
        f.Run(5);

        // One exit and still only one enter: ending the overlap must neither lose the exit nor
        // start the contact again.
        Assert.Equal(1, f.Count($"bike: {exit} car"));
        Assert.Equal(1, f.Count($"bike: {enter} car"));
        // Passable now: the bike rides on through where the car is.
        f.Run(60);
        // The car spans z from 1 to 5, so a centre beyond 5.5 is past its far face.
        Assert.True(bike.Transform.Position.Z > 5.5f, bike.Transform.Position.ToString());
    }

    [Fact]
    public void A_collider_switched_off_for_a_while_lets_the_bike_through_and_collides_again_once_back_on()
    {
        using var f = new PhysicsFixture();
        var bike = f.Body("bike", Vector3.Zero, new Vector3(0.6f, 1, 1.6f), drive: new Vector3(0, 0, 5));
        bike.ContinuousCollision = true;
        var car = f.Box("car", new Vector3(0, 0, 3), new Vector3(2, 2, 1)).GetComponent<BoxCollider>()!;
        f.Box("later", new Vector3(0, 0, 9), new Vector3(2, 2, 1));
        f.Run(30);
        // The car's near face at 2.5 less the bike's half-length of 0.8 puts the stop near 1.7.
        Assert.InRange(bike.Transform.Position.Z, 1.4f, 1.8f);

        car.Enabled = false;
        f.Run(40);
        Assert.True(bike.Transform.Position.Z > 4, "passes through the disabled car");
        Assert.Equal(1, f.Count("bike: exit car"));

        // Back on while clear of it: the next wall stops the bike and the car counts again once met.
        car.Enabled = true;
        // Driving back, the bike meets the car from behind: the far face at 3.5 plus 0.8 gives a
        // stop near 4.3, and the enter count rises to two.
        bike.GetComponent<VelocityDriver>()!.Velocity = new Vector3(0, 0, -5);
        f.Run(40);
        Assert.Equal(2, f.Count("bike: enter car"));
        Assert.InRange(bike.Transform.Position.Z, 4.2f, 4.6f);
    }

    [Fact]
    public void A_disabled_collider_never_touches_and_an_inactive_body_stays_put()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = new Vector3(0, -9.81f, 0);
        var bike = f.Body("bike", Vector3.Zero, new Vector3(0.6f, 1, 1.6f), drive: new Vector3(0, 0, 5));
        var wall = f.Box("wall", new Vector3(0, 0, 3), new Vector3(2, 2, 1)).GetComponent<BoxCollider>()!;
        wall.Enabled = false;
        // The crate stands at x = 10, clear of the bike's path, so only gravity could move it.
        var crate = f.Body("crate", new Vector3(10, 5, 0), Vector3.One);
        crate.UseGravity = true;
        crate.GameObject.SetActive(false);

        f.Run(50);

        Assert.True(bike.Transform.Position.Z > 4);
        Assert.DoesNotContain(f.Events, e => e.Contains("wall", StringComparison.Ordinal));
        // Exact equality is intended: an inactive body must not move at all, even with gravity on.
        Assert.Equal(new Vector3(10, 5, 0), crate.Transform.Position);

        // Falling once active proves that being inactive was what held the crate in place.
        crate.GameObject.SetActive(true);
        f.Run(10);
        Assert.True(crate.Transform.Position.Y < 5);
    }
}
