/*
 * Checks the walker of the paddock and the camera that orbits it, by running the engine in fixed
 * steps on a flat ground. OrbitCameraTests builds a Rig per test, usually lets the camera settle
 * for two seconds, then disturbs the heading, the input or the walker's height and reads the
 * camera after a counted number of frames. WalkerTests leaves the camera out and measures the
 * controller's speeds, jump and lock timer. Headings are compared as signed turns, because raw yaw
 * wraps at a full circle.
 */
using System.Numerics;
using LaneRush.Engine;
using LaneRush.Engine.Physics;
using LaneRush.Engine.Rendering;
using LaneRush.Game.Cameras;
using LaneRush.Game.Paddock;
using LaneRush.TestSupport;
using Xunit;
using LaneRush.Game.Platform;

namespace LaneRush.Game.Tests.Paddock;

public sealed class OrbitCameraTests
{
    /// <summary>
    /// The step used throughout the rig: 60 frames are one second, and limits in degrees per second
    /// are divided by 60 for one frame.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A walker standing on flat ground, with the orbit camera on it and the scene's main camera.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// The order matters: camera and controller exist before the orbit component is added,
        /// since it looks for both, and the closing frame runs its set-up. Tests therefore start
        /// with one frame already behind them. Leaving out either part exercises the set-up's
        /// complaints.
        /// </summary>
        public Rig(float yaw = 0f, bool withCamera = true, bool withController = true)
        {
            var runtime = Host.Runtime;
            var ground = runtime.CreateObject("Ground");
            // A box one unit high centred at -0.5 has its top at y = 0, so the walker's height
            // reads directly as height above ground.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            if (withCamera)
            {
                var eye = runtime.CreateObject("Main Camera");
                eye.Tag = Camera.MainCameraTag;
                View = eye.AddComponent<Camera>();
            }
            Walker = runtime.CreateObject("Rider");
            Walker.Transform.SetPositionAndRotation(new Vector3(0f, 0.1f, 0f), Yaw(yaw));
            var capsule = Walker.AddComponent<CharacterController>();
            capsule.Radius = 0.35f;
            capsule.Height = 1.8f;
            // Half the capsule's height, which puts its bottom at the transform's position:
            // Position.Y is the height of the feet.
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            if (withController) Controller = Walker.AddComponent<ThirdPersonController>();
            Orbit = Walker.AddComponent<ThirdPersonCameraNew>();
            Host.Frame(Frame);
        }

        public GameTestHost Host { get; } = new();
        public GameObject Walker { get; }
        public Camera? View { get; }
        public ThirdPersonController? Controller { get; }
        public ThirdPersonCameraNew Orbit { get; }
        /// <summary>
        /// Usable only in a rig built with a camera; View is null otherwise.
        /// </summary>
        public Transform Eye => View!.Transform;
        public float EyeYaw => Eye.EulerAngles.Y;

        /// <summary>Where the camera heads for: 3 above the capsule's centre, 0.9 above the feet.</summary>
        public float GoalHeight => Walker.Transform.Position.Y + 0.9f + 3f;

        public void Frames(int n)
        {
            for (var i = 0; i < n; i++) Host.Frame(Frame);
        }

        /// <summary>
        /// Changes the heading only and leaves the position, so the next frame has to work from a
        /// camera that is out of line.
        /// </summary>
        public void TurnEyeTo(float yaw) => Eye.Rotation = Yaw(yaw);
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>
    /// The signed shortest turn in degrees: from 350 to 10 it is 20, from 10 to 350 it is -20.
    /// </summary>
    private static float Turn(float from, float to) => SmoothDamp.DeltaAngle(from, to);

    [Fact]
    public void Without_a_camera_it_says_so_and_switches_itself_off()
    {
        var rig = new Rig(withCamera: false);
        Assert.Contains("Please assign a camera to the ThirdPersonCamera script.", rig.Host.Log.AtLevel(LogLevel.Debug));
        Assert.False(rig.Orbit.Enabled);
        // No assertion follows: the point is that frames without a camera run without throwing.
        rig.Frames(10);
    }

    [Fact]
    public void Without_a_controller_it_says_so_and_leaves_the_camera_where_it_is()
    {
        var rig = new Rig(withController: false);
        Assert.Contains("Please assign a target to the camera that has a ThirdPersonController script attached.", rig.Host.Log.AtLevel(LogLevel.Debug));
        rig.Eye.Position = new Vector3(5f, 5f, 5f);
        rig.Frames(10);
        Assert.Equal(new Vector3(5f, 5f, 5f), rig.Eye.Position);
    }

    /// <summary>
    /// Headings are first brought into one turn, so -10 becomes 350 and 720 becomes 0, and then
    /// plainly subtracted. 350 against 10 therefore gives 340, where Turn would give 20.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 340f)]
    [InlineData(10f, 350f, 340f)]
    [InlineData(-10f, 10f, 340f)]
    [InlineData(720f, 5f, 5f)]
    [InlineData(90f, 90f, 0f)]
    public void Angle_distance_compares_headings_brought_into_one_turn_not_the_short_way(float a, float b, float distance)
    {
        var rig = new Rig();
        Assert.Equal(distance, rig.Orbit.AngleDistance(a, b), 3);
    }

    [Fact]
    public void Set_up_cuts_to_the_height_at_once_then_swings_behind_the_centre()
    {
        var rig = new Rig(yaw: 90f);
        // Only the constructor's single frame has run, yet the height is already there; the
        // heading gets two more seconds.
        Assert.Equal(rig.GoalHeight, rig.Eye.Position.Y, 1);
        Assert.Equal(0.9f, rig.Orbit.GetCenterOffset().Y, 4);
        Assert.Equal(0f, rig.Orbit.GetCenterOffset().X, 4);
        rig.Frames(120);
        Assert.False(rig.Orbit.Snapping);
        // 7 behind the centre along -x, 3 above it, looking at it.
        Assert.Equal(-7f, rig.Eye.Position.X, 1);
        Assert.Equal(0f, rig.Eye.Position.Z, 1);
        Assert.InRange(MathF.Abs(Turn(90f, rig.EyeYaw)), 0f, 3f);
    }

    [Fact]
    public void Cut_snaps_with_its_own_values_once_and_puts_the_usual_ones_back()
    {
        var rig = new Rig();
        rig.Frames(120);
        // Changed before the cut so that the last assertion shows Cut putting back the value it
        // found.
        rig.Orbit.snapSmoothLag = 0.4f;
        rig.Eye.Position = new Vector3(30f, 20f, 30f);
        rig.TurnEyeTo(120f);
        rig.Orbit.Cut(rig.Walker.Transform, Vector3.Zero);
        // The height all but at once (from 20 to within a tenth); the heading by at most 10000 degrees a second over 0.001 s.
        Assert.InRange(rig.Eye.Position.Y - rig.GoalHeight, 0f, 0.1f);
        Assert.InRange(Turn(120f, rig.EyeYaw), -10.01f, -9.9f);
        // The heading has moved by only about 10 degrees, yet the camera already stands 7 away
        // horizontally: the distance is not eased in.
        var flat = rig.Eye.Position - rig.Walker.Transform.Position;
        Assert.Equal(7f, new Vector2(flat.X, flat.Z).Length(), 2);
        Assert.True(rig.Orbit.Snapping);
        Assert.Equal((0.3f, 720f, 0.4f), (rig.Orbit.heightSmoothLag, rig.Orbit.snapMaxSpeed, rig.Orbit.snapSmoothLag));
    }

    [Fact]
    public void While_the_player_turns_and_for_a_fifth_of_a_second_after_the_camera_keeps_its_heading()
    {
        var rig = new Rig();
        rig.Frames(120);
        // Half a second of turning, enough to pass 60 degrees while the camera keeps its heading.
        rig.Host.SetAxis(GameInput.Turn, 1f);
        rig.Frames(30);
        Assert.True(rig.Walker.Transform.EulerAngles.Y > 60f);
        Assert.Equal(0f, Turn(0f, rig.EyeYaw), 3);

        rig.Host.SetAxis(GameInput.Turn, 0f);
        // 11 frames are 0.18 s, just inside the fifth of a second. The 30 after them bring it to
        // 0.68 s, well past the hold.
        rig.Frames(11);
        Assert.Equal(0f, Turn(0f, rig.EyeYaw), 3);
        rig.Frames(30);
        Assert.True(Turn(0f, rig.EyeYaw) > 1f, $"the camera did not follow: {rig.EyeYaw}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Facing_350_with_the_camera_at_10_backing_up_swings_the_camera_round_towards_170(bool backwards)
    {
        var rig = new Rig(yaw: 350f);
        rig.Frames(120);
        Assert.False(rig.Orbit.Snapping);
        rig.TurnEyeTo(10f);
        rig.Host.SetAxis(GameInput.Vertical, backwards ? -1f : 0f);
        rig.Frames(1);
        // One frame is enough, since the sign tells the goals apart: towards 170 the turn from 10
        // is +160, towards 350 it is -20. The bounds also rule out overshooting either goal.
        var turned = Turn(10f, rig.EyeYaw);
        if (backwards) Assert.InRange(turned, 0.001f, 160f);
        else Assert.InRange(turned, -20f, -0.001f);
    }

    [Fact]
    public void Holding_fire2_swings_the_camera_behind_at_up_to_720_degrees_a_second()
    {
        // Facing 180 with the camera turned to 0 gives the longest possible swing. At 720 degrees
        // a second a frame may turn 12, so the swing needs at least 15 of the 40 frames, and the
        // rest let it settle.
        var rig = new Rig(yaw: 180f);
        rig.Frames(120);
        rig.TurnEyeTo(0f);
        var previous = 0f;
        rig.Host.SetButton(GameInput.Fire2, true);
        for (var i = 0; i < 40; i++)
        {
            rig.Frames(1);
            var yaw = rig.EyeYaw;
            Assert.True(MathF.Abs(Turn(previous, yaw)) <= 720f * Frame + 0.01f, $"turned {Turn(previous, yaw)} in a frame");
            previous = yaw;
        }
        Assert.InRange(MathF.Abs(Turn(180f, rig.EyeYaw)), 0f, 3f);
    }

    [Fact]
    public void Without_fire2_the_heading_follows_at_no_more_than_its_top_speed()
    {
        var rig = new Rig(yaw: 90f);
        rig.Frames(120);
        // The snap of the set-up must be over, or its faster turning would be measured instead.
        Assert.False(rig.Orbit.Snapping);
        rig.TurnEyeTo(0f);
        rig.Frames(60);
        // The camera is 90 degrees off and has one second, so the upper bound is the top speed of
        // 15 degrees a second plus a small tolerance.
        Assert.InRange(Turn(0f, rig.EyeYaw), 0.5f, 15.01f);
    }

    [Fact]
    public void A_jump_drags_the_camera_height_down_with_it_but_up_only_by_more_than_five()
    {
        var rig = new Rig();
        rig.Frames(20);
        var standing = rig.GoalHeight;
        Assert.Equal(standing, rig.Orbit.TargetHeight, 2);

        // The button is down for a single frame, so the jump is a tap and not a hold.
        rig.Host.SetButton(ControlActions.Jump.Button, true);
        rig.Frames(1);
        rig.Host.SetButton(ControlActions.Jump.Button, false);
        rig.Frames(10);
        Assert.True(rig.Controller!.IsJumping());
        Assert.True(rig.Walker.Transform.Position.Y > 0.5f);
        Assert.Equal(standing, rig.Orbit.TargetHeight, 2);

        // Adds 6 in mid-air, on top of more than 0.5 already climbed. That exceeds the margin of
        // five, so the camera's height has to jump to the walker's and end above standing + 6.
        // From there it must follow the fall.
        rig.Walker.Transform.Position += new Vector3(0f, 6f, 0f);
        rig.Frames(1);
        Assert.True(rig.Orbit.TargetHeight > standing + 6f, $"{rig.Orbit.TargetHeight}");
        var high = rig.Orbit.TargetHeight;
        rig.Frames(30);
        Assert.True(rig.Orbit.TargetHeight < high, "the height did not come down with the fall");

        // Ten seconds at most to land; two more frames then let the camera take up the standing
        // height again.
        Assert.True(rig.Host.RunUntil(() => !rig.Controller.IsJumping(), 600));
        rig.Frames(2);
        Assert.Equal(standing, rig.Orbit.TargetHeight, 2);
    }

    [Fact]
    public void Out_of_a_jump_the_height_follows_the_walker_up_and_down()
    {
        var rig = new Rig();
        rig.Frames(5);
        var platform = rig.Host.Runtime.CreateObject("Step");
        // The step's top is at y = 1 and it spans z from 2 to 4, so the walker set down at z = 3
        // stands on it. The goal is then 1 + 0.9 + 3 = 4.9, and 3.9 back on the ground.
        platform.Transform.Position = new Vector3(0f, 0.5f, 3f);
        platform.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 2f);
        rig.Walker.Transform.Position = new Vector3(0f, 1.05f, 3f);
        rig.Frames(3);
        Assert.Equal(rig.GoalHeight, rig.Orbit.TargetHeight, 2);
        Assert.InRange(rig.GoalHeight, 4.85f, 4.95f);
        rig.Walker.Transform.Position = new Vector3(0f, 0.05f, 0f);
        rig.Frames(3);
        Assert.Equal(rig.GoalHeight, rig.Orbit.TargetHeight, 2);
        Assert.InRange(rig.GoalHeight, 3.85f, 3.95f);
    }

}

/// <summary>
/// Measures the controller by the distance covered in counted frames, each stage starting where the
/// last one left the walker, so the stages cannot be reordered freely.
/// </summary>
public sealed class WalkerTests
{
    [Fact]
    public void The_walker_walks_forward_backs_up_slower_and_says_so_and_jumps_about_its_jump_height()
    {
        var host = new GameTestHost();
        var runtime = host.Runtime;
        var ground = runtime.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var walker = runtime.CreateObject("Rider");
        walker.Transform.Position = new Vector3(0f, 0.1f, 0f);
        var capsule = walker.AddComponent<CharacterController>();
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var controller = walker.AddComponent<ThirdPersonController>();
        // Lets the walker drop the 0.1 it starts above the ground before anything is measured.
        host.RunFrames(10);

        host.SetAxis(GameInput.Vertical, 1f);
        host.RunFrames(60);
        Assert.InRange(walker.Transform.Position.Z, controller.walkSpeed - 0.1f, controller.walkSpeed + 0.1f);
        Assert.False(controller.IsMovingBackwards());

        host.SetAxis(GameInput.Vertical, -1f);
        host.RunFrames(60);
        // After a second forward the walker stands at about walkSpeed along z; a second of backing
        // up takes backwardSpeed off that.
        var back = controller.walkSpeed - controller.backwardSpeed;
        Assert.InRange(walker.Transform.Position.Z, back - 0.1f, back + 0.1f);
        Assert.True(controller.IsMovingBackwards());

        host.SetAxis(GameInput.Vertical, 0f);
        host.SetButton(ControlActions.Jump.Button, true);
        // The peak falls between the start and the landing, so the height is sampled after each
        // frame and the largest kept.
        var top = 0f;
        for (var i = 0; i < 60; i++)
        {
            host.RunFrames(1);
            top = MathF.Max(top, walker.Transform.Position.Y);
        }
        Assert.InRange(top, controller.jumpHeight * 0.9f, controller.jumpHeight * 1.05f);
        // The second that was sampled covers the whole jump: the walker is down again although the
        // button is still held.
        Assert.False(controller.IsJumping());
        Assert.True(controller.IsGrounded);

        host.SetAxis(GameInput.Turn, 1f);
        host.RunFrames(5);
        // Turning holds the timer at zero; once the axis is released it counts up, and 30 frames
        // make 0.5 s.
        Assert.Equal(0f, controller.GetLockCameraTimer());
        host.SetAxis(GameInput.Turn, 0f);
        host.RunFrames(30);
        Assert.Equal(0.5f, controller.GetLockCameraTimer(), 2);
    }
}
