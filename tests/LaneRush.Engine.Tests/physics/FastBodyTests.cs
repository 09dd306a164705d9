using System.Numerics;
using Xunit;

namespace LaneRush.Engine.Tests.Physics;

/// <summary>Continuous collision keeps a fast body from passing through a thin wall between two steps.</summary>
public class FastBodyTests
{
    private const float WallZ = 20f;
    private const float WallThickness = 0.2f;
    private const float StepDistance = 3.2f;

    [Fact]
    public void A_body_moving_three_point_two_units_a_step_never_passes_a_thin_wall_in_a_thousand_seeded_trials()
    {
        using var f = new PhysicsFixture(seed: 1234);
        var random = f.Runtime.Random;
        f.Box("wall", new Vector3(0, 0, WallZ), new Vector3(40, 40, WallThickness));
        var bike = f.Body("bike", Vector3.Zero, new Vector3(0.6f, 0.6f, 0.6f), drive: Vector3.Zero);
        bike.ContinuousCollision = true;
        // As the ride's bike: driven by velocity, never turned by what it hits.
        bike.FreezeRotation = true;
        var driver = bike.GetComponent<VelocityDriver>()!;
        var farFace = WallZ + WallThickness / 2;
        var passed = 0;

        for (var trial = 0; trial < 1000; trial++)
        {
            // Each trial starts somewhere in front of the wall, off-centre, at a slight angle.
            var start = new Vector3(random.Range(-2f, 2f), random.Range(-2f, 2f), random.Range(0f, 10f));
            var sideways = random.Range(-0.3f, 0.3f);
            driver.Velocity = new Vector3(sideways, 0, StepDistance) / PhysicsFixture.Step;
            bike.Transform.Teleport(start);
            bike.Transform.Rotation = Quaternion.Identity;
            var maxZ = float.MinValue;
            for (var step = 0; step < 12; step++)
            {
                f.Run(1);
                maxZ = MathF.Max(maxZ, bike.Transform.Position.Z);
            }
            if (maxZ > farFace) passed++;
        }

        Assert.Equal(0, passed);
    }
}
