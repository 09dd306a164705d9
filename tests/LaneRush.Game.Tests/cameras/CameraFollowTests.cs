/*
 * Pins down the chase camera's motion: height, distance, sideways easing, pitch, reset and shake.
 * A Fixture builds a runtime with a target and a camera, and a test moves the target and then
 * calls Step for one fixed step. The shake test instead runs whole frames through a HeadlessHost,
 * because the length of a shake depends on frame time.
 */
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Game.Cameras;
using LaneRush.Game.Tests.Race;
using Xunit;

namespace LaneRush.Game.Tests.Cameras;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters because
/// CameraFollow.instace is static and shared between cameras.
/// </summary>
[Collection(RaceCollection.Name)]
public sealed class CameraFollowTests
{
    private sealed class Fixture
    {
        public Fixture(float height = 2.5f)
        {
            Runtime = new Runtime(5) { RethrowCallbackErrors = true };
            Target = Runtime.CreateObject("Bike").Transform;
            Camera = Runtime.CreateObject("Main Camera").AddComponent<CameraFollow>();
            Camera.target = Target;
            Camera.height = height;
            // Far from any chase pose, so a test can tell a camera that moved from one that
            // stayed.
            Camera.Transform.Position = new Vector3(4f, 9f, -50f);
        }

        public Runtime Runtime { get; }
        public Transform Target { get; }
        public CameraFollow Camera { get; }
        public Vector3 Position => Camera.Transform.Position;

        public void Step() => Runtime.Tick(Runtime.Time.FixedDeltaTime);
    }

    /// <summary>
    /// The second case gives 2.5 + (4.5 - 2.5) * 0.1 = 2.7. The height stays there step after step
    /// and does not creep on toward 4.5.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2.5f)]
    [InlineData(4.5f, 2.7f)]
    public void After_every_step_the_camera_stands_at_the_eased_height_and_exactly_ten_behind(float height, float y)
    {
        var f = new Fixture(height);
        // Standing still, a leap of 363 and a small move must all leave the same distance, so z
        // follows without easing.
        foreach (var z in new[] { 0f, 37f, 37f, 400f, 401.5f })
        {
            f.Target.Position = new Vector3(1f, 0.6f, z);
            f.Step();
            Assert.Equal(y, f.Position.Y, 5);
            Assert.Equal(z - 10f, f.Position.Z, 3);
        }
    }

    [Fact]
    public void Sideways_the_camera_eases_toward_the_target_a_tenth_per_step()
    {
        var f = new Fixture();
        f.Target.Position = new Vector3(3f, 0f, 10f);
        f.Step();
        // The easing starts from x = 0, not from the fixture's 4: a tenth of 3 is 0.3, then a
        // tenth of the remaining 2.7 makes 0.57.
        Assert.Equal(0.3f, f.Position.X, 5);
        f.Step();
        Assert.Equal(0.3f + 2.7f * 0.1f, f.Position.X, 5);
    }

    [Fact]
    public void The_camera_pitches_toward_its_angle_by_the_step_share()
    {
        var f = new Fixture();
        f.Target.Position = new Vector3(0f, 0f, 10f);
        f.Step();
        // One step from level covers 0.02 of the way to 15 degrees, which is 0.3.
        Assert.Equal(15f * 0.02f, f.Camera.Transform.EulerAngles.X, 3);
    }

    [Fact]
    public void While_the_target_is_behind_zero_the_camera_does_not_move()
    {
        var f = new Fixture();
        f.Target.Position = new Vector3(2f, 0f, -0.01f);
        f.Step();
        Assert.Equal(new Vector3(4f, 9f, -50f), f.Position);
    }

    [Fact]
    public void Reset_puts_the_camera_at_its_start_pose_wherever_the_target_is()
    {
        var f = new Fixture();
        f.Target.Position = new Vector3(3f, 0f, 500f);
        f.Step();
        f.Camera.Reset();
        Assert.Equal(new Vector3(0f, 2.5f, -10f), f.Position);
        // Reset sets the full pitch at once, without the easing a step applies.
        Assert.Equal(15f, f.Camera.Transform.EulerAngles.X, 3);
        Assert.Same(f.Camera, CameraFollow.instace);
    }

    [Fact]
    public void A_shake_jitters_sideways_at_the_chase_height_and_distance_then_restores_the_last_chase_pose()
    {
        var f = new Fixture();
        // Frames of 1/16 s keep the smoothed frame time exact: 0.0625, 0.125, 0.1875, 0.25.
        var host = new HeadlessHost(f.Runtime) { FrameSeconds = 0.0625 };
        f.Target.Position = new Vector3(0f, 0.5f, 100f);
        host.RunFrames(1);
        var chasePose = f.Position;

        f.Target.Position = new Vector3(0f, 0.5f, 103f);
        f.Camera.ActiveShake();
        var shakenFrames = 1;
        // ActiveShake moves the camera within the call, before another frame runs, so this pose
        // counts as the first shaken one. Its z is 103 - 10; x is masked out because it is
        // jittered.
        Assert.Equal(new Vector3(0f, 3f, 93f), f.Position with { X = 0f });
        while (f.Camera.IsShaking)
        {
            Assert.True(shakenFrames < 20, "the shake never ended");
            Assert.Equal(3f, f.Position.Y, 5);
            Assert.Equal(93f, f.Position.Z, 5);
            // The allowed jitter widens by 0.05 with each shaken frame.
            Assert.InRange(f.Position.X, -0.05f * shakenFrames, 0.05f * shakenFrames);
            host.RunFrames(1);
            shakenFrames++;
        }
        // One pose from the call itself and four frames of 0.0625 s, which add up to 0.25 s.
        Assert.Equal(5, shakenFrames);
        // The camera returns to z = 90, the pose from before the target moved to 103. The next
        // frame's chase brings it to 93.
        Assert.Equal(chasePose, f.Position);
        host.RunFrames(1);
        Assert.Equal(93f, f.Position.Z, 3);
    }
}
