/*
 * Checks how a Transform combines its local pose with its parent's, converts points between
 * spaces, changes parents, and reads Euler angles back. Many tests start from ParentAndChild,
 * whose moved, turned and scaled parent makes a skipped or misordered step show up in the result.
 * Near compares positions with a tolerance, while exact equality is used where two paths must give
 * identical values.
 */
using System.Numerics;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Engine.Tests.Core;

public class TransformTests
{
    private readonly GameTestHost _game = new();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The child's local offset (1, 0, 0) is doubled to (2, 0, 0), turned to (0, 0, -2) and moved
    /// to the world position (10, 0, -2). A test that calls this twice gets two unrelated pairs
    /// under the same names.
    /// </summary>
    private (Transform Parent, Transform Child) ParentAndChild()
    {
        var parent = _game.Runtime.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = _game.Runtime.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        return (parent, child);
    }

    [Fact]
    public void WorldPoseComposesTheParentScaleRotationAndPosition()
    {
        var (parent, child) = ParentAndChild();
        child.LocalScale = new Vector3(3, 1, 1);
        child.LocalEulerAngles = new Vector3(0, 90, 0);

        // Yaw 90 turns +x to -z; the parent's scale doubles the offset.
        Near(new Vector3(10, 0, -2), child.Position);
        // The two yaws of 90 add up, and on the next line the scales multiply per axis: 2 · (3, 1,
        // 1) = (6, 2, 2).
        Assert.Equal(180f, child.EulerAngles.Y, 3);
        Near(new Vector3(6, 2, 2), child.LossyScale);
        Near(child.Position, Vector3.Transform(Vector3.Zero, child.WorldMatrix));
        Near(child.TransformPoint(new Vector3(0, 0, 1)), Vector3.Transform(new Vector3(0, 0, 1), child.WorldMatrix));
        Near(-Vector3.UnitZ, parent.Right);
    }

    [Fact]
    public void PointsFollowTheWorldMatrixUnderAStretchedParent()
    {
        var (parent, child) = ParentAndChild();
        parent.LocalScale = new Vector3(1, 1, 4);
        child.LocalEulerAngles = new Vector3(0, 90, 0);
        var point = new Vector3(1, 2, 3);

        // Traced by hand: the child's turn makes (1, 2, 3) into (3, 2, -1), its offset gives (4,
        // 2, -1), the parent's stretch (4, 2, -4), its turn (-4, 2, -4), and its position (6, 2,
        // -4). Stretching before the child's turn would give another point.
        var world = child.TransformPoint(point);

        Near(Vector3.Transform(point, child.WorldMatrix), world);
        Near(point, child.InverseTransformPoint(world));
    }

    [Fact]
    public void WorldAndLocalConversionsRoundTrip()
    {
        var (parent, child) = ParentAndChild();
        // Setting a world position has to solve for the local one: the offset (-6, 5, 6) turned
        // back is (-6, 5, -6), and halved (-3, 2.5, -3).
        child.Position = new Vector3(4, 5, 6);
        Near(new Vector3(4, 5, 6), child.Position);
        Near(child.LocalPosition, parent.InverseTransformPoint(new Vector3(4, 5, 6)));
        Near(new Vector3(4, 5, 6), parent.TransformPoint(child.LocalPosition));

        var rotation = EulerMath.FromEuler(10, 20, 30);
        child.Rotation = rotation;
        // The dot product of two unit quaternions is 1 when they are equal, so this tolerates
        // rounding but not a different turn.
        Assert.True(Quaternion.Dot(rotation, child.Rotation) > 0.99999f);
    }

    [Fact]
    public void PlacingInOneCallMatchesThePositionAndRotationSettersUnderATurnedScaledParent()
    {
        var (_, apart) = ParentAndChild();
        var (_, together) = ParentAndChild();
        var rotation = EulerMath.FromEuler(10, 20, 30);
        apart.Position = new Vector3(4, 5, 6);
        apart.Rotation = rotation;

        together.SetPositionAndRotation(new Vector3(4, 5, 6), rotation);

        // Exact comparison, so the combined call must give the very same local values as the two
        // setters.
        Assert.Equal(apart.LocalPosition, together.LocalPosition);
        Assert.Equal(apart.LocalRotation, together.LocalRotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsTheWorldPoseUnlessToldNotTo(bool keepWorldPose)
    {
        var (_, child) = ParentAndChild();
        var other = _game.Runtime.CreateObject("other").Transform;
        other.Position = new Vector3(0, 0, 100);
        var before = child.Position;
        var local = child.LocalPosition;

        // Keeping the world pose rewrites the local position: (10, 0, -2) under a parent at z =
        // 100 becomes (10, 0, -102). Otherwise the local numbers stay, and the child moves in the
        // world.
        child.SetParent(other, keepWorldPose);

        if (keepWorldPose) Near(before, child.Position);
        else Near(local, child.LocalPosition);
        Assert.Same(other, child.Parent);
        Assert.Same(child, other.GetChild(0));
    }

    [Fact]
    public void ChildrenAreFoundByIndexAndNameAndTheRootIsTheTop()
    {
        var (parent, child) = ParentAndChild();
        var second = _game.Runtime.CreateObject("wheel", parent).Transform;
        var grandchild = _game.Runtime.CreateObject("spoke", second).Transform;

        Assert.Equal(2, parent.ChildCount);
        Assert.Same(child, parent.GetChild(0));
        Assert.Same(second, parent.Find("wheel"));
        // The spoke hangs under the wheel, so Find looks at direct children only and returns null
        // for deeper ones.
        Assert.Null(parent.Find("spoke"));
        Assert.Same(parent, grandchild.Root);
        Assert.Same(parent, parent.Root);
    }

    /// <summary>
    /// The angles are already within 0 to 360, and their pitch stays short of straight up or down
    /// (300 is the same as -60), so each component can be expected back as it was set.
    /// </summary>
    public static TheoryData<Vector3> RoundTripAngles() => new()
    {
        new Vector3(0, 0, 0),
        new Vector3(10, 20, 30),
        new Vector3(350, 45, 0),
        new Vector3(0, 270, 0),
        new Vector3(45, 0, 300),
        new Vector3(80, 359, 1),
        new Vector3(300, 180, 180),
    };

    [Theory]
    [MemberData(nameof(RoundTripAngles))]
    public void EulerAnglesReadBackAsSet(Vector3 degrees)
    {
        var t = _game.Runtime.CreateObject("t").Transform;
        t.EulerAngles = degrees;
        var read = t.EulerAngles;
        for (var i = 0; i < 3; i++) Assert.Equal(degrees[i], read[i], 2);
    }

    public static TheoryData<Vector3> OutOfRangeAngles() => new()
    {
        new Vector3(-10, -90, -180),
        new Vector3(720, 400, -725),
        new Vector3(100, 0, 0), // past straight up: read back as an equivalent turn
        new Vector3(-0.0001f, 359.9999f, 0),
    };

    [Theory]
    [MemberData(nameof(OutOfRangeAngles))]
    public void EulerAnglesReadBackIn0To360AndDescribeTheSameRotation(Vector3 degrees)
    {
        var t = _game.Runtime.CreateObject("t").Transform;
        t.EulerAngles = degrees;
        var read = t.EulerAngles;

        for (var i = 0; i < 3; i++) Assert.InRange(read[i], 0f, 359.99999f);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped. The angles themselves may differ: a pitch of 100 comes back as another
        // triple for the same turn.
        Assert.True(MathF.Abs(Quaternion.Dot(EulerMath.FromEuler(degrees), EulerMath.FromEuler(read))) > 0.9999f);
    }

    [Fact]
    public void TeleportingMovesAndCountsAJumpForTheWholeTree()
    {
        var (parent, child) = ParentAndChild();
        // Read after the setup, so only the teleport can account for the difference. It is the
        // child's counter that is checked, though only the parent is teleported.
        var before = child.TeleportCount;
        parent.Teleport(new Vector3(0, 0, -1000));
        Assert.Equal(new Vector3(0, 0, -1000), parent.Position);
        Assert.Equal(before + 1, child.TeleportCount);
    }
}
