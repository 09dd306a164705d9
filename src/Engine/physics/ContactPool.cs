using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace LaneRush.Engine.Physics;

/// <summary>
/// Jitter2 keeps the lists a step fills and empties again (new contact pairs, pairs ending, pairs taken
/// back into its pool, islands) at the largest size they have reached: the first time a scene goes past
/// it, a step allocates the larger arrays. A new world lets that many boxes fall into one of its own once,
/// and takes them away, before anything is simulated.
/// </summary>
internal static class ContactPool
{
    /// <summary>More contact pairs than a ride or the paddock ever starts or ends in one step.</summary>
    public const int WarmPairs = 128;

    public static void Warm(World world, int pairs = WarmPairs)
    {
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(1000, 1, 1000));
        ground.MotionType = MotionType.Static;
        var boxes = new RigidBody[pairs];
        for (var i = 0; i < pairs; i++)
        {
            boxes[i] = world.CreateRigidBody();
            boxes[i].AddShape(new BoxShape(1));
            boxes[i].Position = new JVector(i % 16 * 3 - 24, 0.9f, i / 16 * 3 - 12);
        }
        world.Step(0.01f, multiThread: false);
        world.Step(0.01f, multiThread: false);
        // Lifted clear, every pair ends in one step and is taken back into the pool in the next.
        foreach (var box in boxes) box.Position += new JVector(0, 10, 0);
        world.Step(0.01f, multiThread: false);
        world.Step(0.01f, multiThread: false);
        foreach (var box in boxes) world.Remove(box);
        world.Remove(ground);
    }
}
