using System.Numerics;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Engine.Tests.Core;

public class ObjectTests
{
    [Fact]
    public void FindAllWithTagReturnsActiveObjectsInCreationOrder()
    {
        var host = new GameTestHost();
        var r = host.Runtime;
        var a = r.CreateObject("a");
        var b = r.CreateObject("b");
        var c = r.CreateObject("c");
        c.Tag = "Vehicles";
        a.Tag = "Vehicles";
        b.Tag = "Vehicles";
        b.SetActive(false);
        var parentHidden = r.CreateObject("hidden parent");
        var d = r.CreateObject("d", parentHidden.Transform);
        d.Tag = "Vehicles";
        parentHidden.SetActive(false);
        var gone = r.CreateObject("gone");
        gone.Tag = "Vehicles";
        r.Destroy(gone);
        host.Frame();

        var found = new List<GameObject>();
        r.FindAllWithTag("Vehicles", found);

        Assert.Equal(new[] { a, c }, found);
    }

    [Fact]
    public void TemplateClonesArePlacedBeforeTheirCreationCallbacks()
    {
        var host = new GameTestHost();
        var sharedMesh = new object();
        var template = new Template("car", rt =>
        {
            var root = rt.CreateObject("car");
            rt.CreateObject("body", root.Transform).AddComponent<PositionAtAwake>().Shared = sharedMesh;
            return root;
        });

        var one = host.Runtime.Instantiate(template, new Vector3(3, 0, 50));
        var two = host.Runtime.Instantiate(template, new Vector3(-3, 0, 80), Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0));

        var first = one.GetComponentInChildren<PositionAtAwake>()!;
        var second = two.GetComponentInChildren<PositionAtAwake>()!;
        Assert.Equal(new Vector3(3, 0, 50), first.SeenAtAwake);
        Assert.Equal(new Vector3(-3, 0, 80), second.SeenAtAwake);
        Assert.NotSame(one, two);
        Assert.Same(first.Shared, second.Shared);
        Assert.Equal(180f, two.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void ChildWorldPoseFollowsParent()
    {
        var host = new GameTestHost();
        var parent = host.Runtime.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = EulerMath.FromEuler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = host.Runtime.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        child.Transform.LocalScale = new Vector3(1, 1, 3);

        AssertClose(new Vector3(12, 0, 0), child.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 6), child.Transform.LossyScale);

        child.Transform.Position = new Vector3(10, 0, 4);
        AssertClose(new Vector3(-2, 0, 0), child.Transform.LocalPosition);
        AssertClose(new Vector3(10, 0, 4), child.Transform.Position);

        Assert.Same(child.Transform, parent.Transform.Find("child"));
        Assert.Same(child.Transform, parent.Transform.GetChild(0));
        Assert.Same(parent.Transform, child.Transform.Root);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPose()
    {
        var host = new GameTestHost();
        var a = host.Runtime.CreateObject("a");
        a.Transform.Position = new Vector3(0, 0, 100);
        var b = host.Runtime.CreateObject("b");
        b.Transform.Position = new Vector3(1, 2, 3);
        b.Transform.SetParent(a.Transform);
        AssertClose(new Vector3(1, 2, 3), b.Transform.Position);
        AssertClose(new Vector3(1, 2, -97), b.Transform.LocalPosition);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 270, 5)]
    [InlineData(45, 180, 300)]
    [InlineData(0, -90, 0)]
    public void EulerAnglesRoundTripInZeroTo360(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.ToEuler(q);
        foreach (var angle in new[] { back.X, back.Y, back.Z }) Assert.InRange(angle, 0f, 359.9999f);
        var again = EulerMath.FromEuler(back);
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.99999f, $"{back} does not give back the rotation");
        Assert.Equal(EulerMath.Wrap(y), back.Y, 2);
    }

    [Fact]
    public void ActiveInHierarchyFollowsParents()
    {
        var host = new GameTestHost();
        var root = host.Runtime.CreateObject("root");
        var child = host.Runtime.CreateObject("child", root.Transform);
        root.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        root.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class PositionAtAwake : Behaviour
    {
        public Vector3 SeenAtAwake;
        public object? Shared;

        protected internal override void Awake() => SeenAtAwake = Transform.Position;
    }
}
