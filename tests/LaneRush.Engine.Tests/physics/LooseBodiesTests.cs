/*
 * Checks the loose-body simulation by throwing two boxes at static ones and stepping at 1/240 of a
 * second. Both tests build the same scene through one helper and own the worlds it returns, so
 * they dispose them. Indexes count only the moving boxes, in the order they were added.
 */
using System.Numerics;
using LaneRush.Engine.Physics;
using Xunit;

namespace LaneRush.Engine.Tests.Physics;

public class LooseBodiesTests
{
    private static LooseBodies Thrown()
    {
        // The ground's top face lies at y = 0, and the static box stands on it, reaching 1.5 high
        // across z 1 to 5, in the path of both throws along +z.
        var bodies = new LooseBodies();
        bodies.AddStaticBox(new Vector3(100, 1, 100), new Vector3(0, -0.5f, 0), Quaternion.Identity);
        bodies.AddStaticBox(new Vector3(2, 1.5f, 4), new Vector3(0, 0.75f, 3), Quaternion.Identity);
        bodies.AddBox(new Vector3(0.8f, 1.6f, 2.1f), 180, new Vector3(0, 0.8f, 0), Quaternion.Identity, new Vector3(0, 2, 12), new Vector3(6, 1, 2));
        bodies.AddBox(new Vector3(0.4f, 0.8f, 0.5f), 80, new Vector3(0, 1.2f, -0.1f), Quaternion.Identity, new Vector3(2, 5, 15), Vector3.Zero);
        return bodies;
    }

    [Fact]
    public void Thrown_boxes_tumble_fall_and_land_on_the_static_ones()
    {
        using var bodies = Thrown();
        for (var i = 0; i < 600; i++) bodies.Step(1f / 240);
        // Below 0.95 means the box has tilted more than about 18 degrees.
        var up = Vector3.Transform(Vector3.UnitY, bodies.Rotation(0));
        Assert.True(up.Y < 0.95f, $"the spun box's up is at {up}");
        // Both came down on something and none fell through the ground.
        Assert.InRange(bodies.Position(0).Y, 0.1f, 3f);
        Assert.InRange(bodies.Position(1).Y, 0.1f, 3f);
    }

    [Fact]
    public void The_same_bodies_come_out_the_same_step_for_step_and_a_cleared_world_takes_new_ones()
    {
        using var first = Thrown();
        using var second = Thrown();
        for (var i = 0; i < 300; i++)
        {
            first.Step(1f / 240);
            second.Step(1f / 240);
        }
        // Compared without a tolerance, so any drift within the 300 steps fails.
        Assert.Equal(first.Position(0), second.Position(0));
        Assert.Equal(first.Rotation(1), second.Rotation(1));

        first.Clear();
        Assert.Equal(0, first.Count);
        first.AddBox(Vector3.One, 1, new Vector3(0, 5, 0), Quaternion.Identity, Vector3.Zero, Vector3.Zero);
        for (var i = 0; i < 24; i++) first.Step(1f / 240);
        Assert.True(first.Position(0).Y < 5f, "a fresh box falls with nothing under it");
    }
}
