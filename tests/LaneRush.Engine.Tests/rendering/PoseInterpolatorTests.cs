using System.Numerics;
using LaneRush.Engine.Rendering;
using Xunit;

namespace LaneRush.Engine.Tests.Rendering;

[Collection(AllocationCollection.Name)]
public class PoseInterpolatorTests
{
    /// <summary>A runtime whose frames last 0.03 s: with 0.02 s steps, frames alternate one and two steps.</summary>
    private static (Runtime Runtime, PoseInterpolator Poses, StepMover Mover) Setup()
    {
        var runtime = new Runtime();
        var poses = new PoseInterpolator(runtime);
        var obj = runtime.CreateObject("body");
        var mover = obj.AddComponent<StepMover>();
        return (runtime, poses, mover);
    }

    [Fact]
    public void ObjectsMovedInStepsAreDrawnBetweenTheirLastTwoStepPoses()
    {
        var (runtime, poses, mover) = Setup();
        for (var i = 0; i < 5; i++) runtime.Tick(0.03);
        // 0.15 s: 7 steps (x = 7) and half a step left over.
        Assert.Equal(7f, mover.Transform.Position.X, 4);
        Assert.Equal(0.5f, runtime.Time.StepAlpha, 3);

        var drawn = poses.DrawMatrix(mover.Transform).Translation;
        Assert.Equal(6.5f, drawn.X, 3);
        // Game logic still sees the simulated pose.
        Assert.Equal(7f, mover.Transform.Position.X, 4);
    }

    [Fact]
    public void ChildrenOfAMovedObjectFollowItsBlendedPose()
    {
        var (runtime, poses, mover) = Setup();
        var child = RenderTestScene.AddRenderer(runtime, "wheel", Vector3.Zero, parent: mover.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        for (var i = 0; i < 5; i++) runtime.Tick(0.03);

        var drawn = poses.DrawMatrix(child.Transform).Translation;
        Assert.Equal(new Vector3(6.5f, 1, 0), drawn);
    }

    [Fact]
    public void ATeleportIsDrawnAtOnceWithoutBlendingAcrossTheJump()
    {
        var (runtime, poses, mover) = Setup();
        for (var i = 0; i < 5; i++) runtime.Tick(0.03);

        // Jump between steps: drawn where it landed, not half way back.
        mover.Transform.Teleport(new Vector3(100, 0, 0));
        Assert.Equal(100f, poses.DrawMatrix(mover.Transform).Translation.X, 3);

        // The next step starts a fresh blend from the landing point.
        runtime.Tick(0.03);
        var drawn = poses.DrawMatrix(mover.Transform).Translation.X;
        Assert.InRange(drawn, 100f, mover.Transform.Position.X);
    }

    [Fact]
    public void ObjectsNotMovedInStepsAreDrawnWhereTheyAre()
    {
        var (runtime, poses, _) = Setup();
        var still = RenderTestScene.AddRenderer(runtime, "still", new Vector3(3, 4, 5));
        for (var i = 0; i < 5; i++) runtime.Tick(0.03);
        Assert.Equal(new Vector3(3, 4, 5), poses.DrawMatrix(still.Transform).Translation);
    }

    [Fact]
    public void DestroyedObjectsAreForgotten()
    {
        var (runtime, poses, mover) = Setup();
        runtime.Tick(0.03);
        Assert.Equal(1, poses.TrackedCount);
        runtime.Destroy(mover.GameObject);
        runtime.Tick(0.03); // destroyed at the end of this frame
        runtime.Tick(0.03);
        Assert.Equal(0, poses.TrackedCount);
    }

    [Fact]
    public void TrackingAnObjectNewToTheStepAllocatesNothing()
    {
        // Traffic spawned in one frame is first recorded in the next, which itself creates nothing.
        var (runtime, poses, _) = Setup();
        runtime.Tick(0.03);
        runtime.CreateObject("spawned").AddComponent<StepMover>();

        var before = GC.GetAllocatedBytesForCurrentThread();
        poses.Step(0.02f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2, poses.TrackedCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void RigidBodiesBlendFromTheirPoseBeforeTheLastStepToTheirPoseAfterIt()
    {
        var runtime = new Runtime();
        // Made before any body exists, as the host does: the recorder must still read poses after the step.
        var poses = new PoseInterpolator(runtime);
        var ball = runtime.CreateObject("ball");
        ball.Transform.Position = new Vector3(0, 50, 0);
        ball.AddComponent<Engine.Physics.SphereCollider>();
        var body = ball.AddComponent<Engine.Physics.Rigidbody>();
        for (var i = 0; i < 10; i++) runtime.Tick(0.03);

        var stepped = ball.Transform.Position.Y;
        var before = body.PreviousPosition.Y;
        Assert.True(before > stepped, "the ball is falling");
        var expected = before + (stepped - before) * runtime.Time.StepAlpha;
        Assert.Equal(expected, poses.DrawMatrix(ball.Transform).Translation.Y, 3);
    }

    [Fact]
    public void CamerasMovedInStepsBlendTheirEye()
    {
        var runtime = new Runtime();
        var poses = new PoseInterpolator(runtime);
        var camera = RenderTestScene.AddMainCamera(runtime, Vector3.Zero);
        camera.GameObject.AddComponent<StepMover>();
        camera.MovesInPhysicsStep = true;
        for (var i = 0; i < 5; i++) runtime.Tick(0.03);

        poses.DrawPose(camera.Transform, out var eye, out _);
        Assert.Equal(6.5f, eye.X, 3);
    }

    [Fact]
    public void AnEyeRidingOnAMovedObjectIsDrawnWhereThatObjectIsDrawn()
    {
        // A camera on the bike, not moved in steps of its own: drawn with the bike's blend, or the bars would judder in the picture.
        var (runtime, poses, mover) = Setup();
        var camera = RenderTestScene.AddMainCamera(runtime, Vector3.Zero);
        camera.Transform.SetParent(mover.Transform, keepWorldPose: false);
        camera.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        for (var i = 0; i < 5; i++) runtime.Tick(0.03);

        poses.DrawPose(camera.Transform, out var eye, out var rotation);
        Assert.Equal(6.5f, eye.X, 3);
        Assert.Equal(1.5f, eye.Y, 3);
        Assert.True(Quaternion.Dot(camera.Transform.Rotation, rotation) > 0.9999f);
    }
}
