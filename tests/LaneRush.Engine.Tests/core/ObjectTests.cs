/*
 * Checks game objects: tag and name look-ups, transforms and parenting, active state, templates
 * and the order of creation callbacks. Each test builds a small scene in its own runtime and
 * asserts on it directly, running a frame where destruction or start callbacks must have happened
 * first. Callback order is read from a journal shared by probes, while a small behaviour records
 * the position it sees on waking. Vector results that pass through rotation or parenting are
 * compared by distance, to allow for rounding.
 */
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
        // Tagged in the order c, a, b, so a result in tagging order would differ from one in
        // creation order.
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

        // b is inactive itself, d is inactive through its parent, and gone was destroyed, which
        // leaves a and c.
        Assert.Equal(new[] { a, c }, found);
    }

    [Fact]
    public void TemplateClonesArePlacedBeforeTheirCreationCallbacks()
    {
        var host = new GameTestHost();
        // Created outside the builder, so the clones hold the same instance although the builder
        // runs for each of them.
        var sharedMesh = new object();
        var template = new Template("car", rt =>
        {
            var root = rt.CreateObject("car");
            rt.CreateObject("body", root.Transform).AddComponent<PositionAtAwake>().Shared = sharedMesh;
            return root;
        });

        var one = host.Runtime.Instantiate(template, new Vector3(3, 0, 50));
        // A yaw of pi radians is the 180 degrees asserted below.
        var two = host.Runtime.Instantiate(template, new Vector3(-3, 0, 80), Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0));

        var first = one.GetComponentInChildren<PositionAtAwake>()!;
        var second = two.GetComponentInChildren<PositionAtAwake>()!;
        Assert.Equal(new Vector3(3, 0, 50), first.SeenAtAwake);
        // The body has no offset from its root, so it sees the root's position. Placing the clone
        // after its creation callbacks would have shown it the origin instead.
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

        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned 90 degrees about Y to (2, 0,
        // 0), then added to the parent's (10, 0, 0).
        AssertClose(new Vector3(12, 0, 0), child.Transform.Position);
        // Scales multiply axis by axis: 2 * 1, 2 * 1 and 2 * 3.
        Assert.Equal(new Vector3(2, 2, 6), child.Transform.LossyScale);

        child.Transform.Position = new Vector3(10, 0, 4);
        // Setting a world position runs the same steps backwards: the offset (0, 0, 4) turns back
        // to (-4, 0, 0), and dividing by the scale of 2 gives (-2, 0, 0).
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
        // The parent sits at z = 100, so keeping world z = 3 needs a local z of 3 - 100 = -97.
        AssertClose(new Vector3(1, 2, -97), b.Transform.LocalPosition);
        // b is already under a, so this would close a loop in the hierarchy.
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
        // The upper bound lies just under 360, so a full turn must come back as 0.
        foreach (var angle in new[] { back.X, back.Y, back.Z }) Assert.InRange(angle, 0f, 359.9999f);
        var again = EulerMath.FromEuler(back);
        // Different angle triples can mean one rotation, so rotations are compared instead of
        // angles. q and -q also turn alike, hence the absolute value of the dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.99999f, $"{back} does not give back the rotation");
        // Yaw alone is compared as an angle. The row with -90 must come back as 270.
        Assert.Equal(EulerMath.Wrap(y), back.Y, 2);
    }

    [Fact]
    public void ActiveInHierarchyFollowsParents()
    {
        var host = new GameTestHost();
        var root = host.Runtime.CreateObject("root");
        var child = host.Runtime.CreateObject("child", root.Transform);
        root.SetActive(false);
        // The object's own flag is untouched by its parent; only the combined state changes.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        root.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void FindAllWithTagFollowsRetaggingAndReactivation()
    {
        var host = new GameTestHost();
        var r = host.Runtime;
        var parent = r.CreateObject("parent");
        var a = r.CreateObject("a", parent.Transform);
        var b = r.CreateObject("b");
        // b is tagged first although a was created first, so the order asserted below cannot come
        // from tagging.
        b.Tag = "Vehicles";
        a.Tag = "Vehicles";
        parent.SetActive(false);
        Assert.Equal(new[] { b }, r.FindAllWithTag("Vehicles"));

        parent.SetActive(true);
        // Coming back to life does not move a to the end: it keeps its place by creation, ahead of
        // b.
        Assert.Equal(new[] { a, b }, r.FindAllWithTag("Vehicles"));

        b.Tag = "Fuel";
        Assert.Equal(new[] { a }, r.FindAllWithTag("Vehicles"));
        Assert.Equal(new[] { b }, r.FindAllWithTag("Fuel"));
        Assert.Empty(r.FindAllWithTag("Nothing"));

        r.Destroy(b);
        host.Frame();
        b.Tag = "Vehicles"; // a stale reference re-tagged after destruction
        Assert.Equal(new[] { a }, r.FindAllWithTag("Vehicles"));
        // Asks the tag index directly too, so a destroyed object that the search merely filtered
        // out would still be noticed.
        Assert.DoesNotContain(b, r.Tags.All("Vehicles"));
    }

    /// <summary>
    /// Builds a root turned 180 degrees about Y with a body one unit above it, so a lost template
    /// rotation shows up as a yaw of 0.
    /// </summary>
    private static Template CarFacingBack() => new("car", rt =>
    {
        var root = rt.CreateObject("car");
        root.Transform.EulerAngles = new Vector3(0, 180, 0);
        rt.CreateObject("body", root.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
        return root;
    });

    [Fact]
    public void ACloneKeepsTheTemplateRotationUnlessGivenOneAndCountsAsAJump()
    {
        var host = new GameTestHost();
        var template = CarFacingBack();

        var plain = host.Runtime.Instantiate(template, Vector3.Zero);
        var turned = host.Runtime.Instantiate(template, Vector3.Zero, EulerMath.FromEuler(0, 90, 0));

        Assert.Equal(180f, plain.Transform.EulerAngles.Y, 3);
        Assert.Equal(90f, turned.Transform.EulerAngles.Y, 3);
        // Placing the clone counts as one teleport, even at the origin.
        Assert.Equal(1, plain.Transform.TeleportCount);
    }

    [Fact]
    public void ACloneMadeUnderAParentStillLandsAtTheWorldPosition()
    {
        var host = new GameTestHost();
        var road = host.Runtime.CreateObject("road");
        road.Transform.Position = new Vector3(0, 0, 1000);

        var clone = host.Runtime.Instantiate(CarFacingBack(), new Vector3(1, 0, 1200), parent: road.Transform);

        Assert.Same(road.Transform, clone.Transform.Parent);
        AssertClose(new Vector3(1, 0, 1200), clone.Transform.Position);
        // The road is neither turned nor scaled, so the local z is simply 1200 - 1000 = 200.
        AssertClose(new Vector3(1, 0, 200), clone.Transform.LocalPosition);
    }

    [Fact]
    public void ACloneMadeInACreationCallbackIsCreatedBeforeItIsHandedBackAndTheBatchKeepsItsOrder()
    {
        var host = new GameTestHost();
        var r = host.Runtime;
        var journal = new List<string>();
        var pickup = new Template("pickup", rt =>
        {
            var root = rt.CreateObject("pickup");
            Probe.AddTo(root, journal);
            return root;
        });
        // Holds back creation callbacks until the matching EndBatch. Probe.AddTo opens and closes
        // a batch of its own inside this one, and the empty journal below shows that closing the
        // inner batch releases nothing.
        r.BeginBatch();
        var first = Probe.AddTo(r.CreateObject("first"), journal);
        // The probe notes a callback before running its extra work, so "first.awake" precedes
        // anything the clone writes.
        first.On("awake", _ =>
        {
            r.Instantiate(pickup, Vector3.Zero);
            journal.Add($"clone handed back, created: {journal.Contains("pickup.awake")}");
        });
        Probe.AddTo(r.CreateObject("second"), journal);
        Assert.Empty(journal);

        r.EndBatch();

        // The clone runs its awake and enable inside first's awake, before Instantiate returns.
        // First is then enabled, and second still waits its turn.
        Assert.Equal(
        [
            "first.awake", "pickup.awake", "pickup.enable", "clone handed back, created: True", "first.enable",
            "second.awake", "second.enable",
        ], journal);
        host.Frame();
        // Start is held until the frame. pickup starts before second although its object was
        // created later, matching the order in which they woke.
        Assert.Equal(["first.start", "pickup.start", "second.start"], journal.Where(j => j.EndsWith(".start", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnUnbalancedEndOfBatchIsRefused() =>
        Assert.Throws<InvalidOperationException>(() => new Runtime().EndBatch());

    [Fact]
    public void ComponentLookUpsSearchTheObjectItsChildrenAndItsParents()
    {
        var host = new GameTestHost();
        var root = host.Runtime.CreateObject("root");
        var child = host.Runtime.CreateObject("child", root.Transform);
        var grandchild = host.Runtime.CreateObject("grandchild", child.Transform);
        var onRoot = root.AddComponent<PositionAtAwake>();
        var onGrandchild = grandchild.AddComponent<PositionAtAwake>();

        // The upward search begins with the object itself, so its own component wins over the one
        // on root.
        Assert.Same(onGrandchild, grandchild.GetComponentInParent<PositionAtAwake>());
        // child has no such component, so the search climbs to root.
        Assert.Same(onRoot, child.GetComponentInParent<PositionAtAwake>());
        Assert.Same(onGrandchild, child.GetComponentInChildren<PositionAtAwake>());
        Assert.Null(child.GetComponent<PositionAtAwake>());
        grandchild.SetActive(false);
        Assert.Null(child.GetComponentInChildren<PositionAtAwake>());
        Assert.Same(onGrandchild, child.GetComponentInChildren<PositionAtAwake>(includeInactive: true));
    }

    [Fact]
    public void FindByNameSkipsInactiveAndDestroyedObjects()
    {
        var host = new GameTestHost();
        // The inactive object is created first, so a search that took the first matching name
        // would return the wrong one.
        var hidden = host.Runtime.CreateObject("Player");
        hidden.SetActive(false);
        var shown = host.Runtime.CreateObject("Player");
        Assert.Same(shown, host.Runtime.Find("Player"));

        host.Runtime.Destroy(shown);
        host.Frame();
        Assert.Null(host.Runtime.Find("Player"));
    }

    /// <summary>
    /// Accepts a distance below 0.0001, since rotation arithmetic seldom gives exact floats.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class PositionAtAwake : Behaviour
    {
        public Vector3 SeenAtAwake;
        public object? Shared;

        /// <summary>
        /// Captures the position at the moment of the creation callback; reading it later could not
        /// tell when the object was placed.
        /// </summary>
        protected internal override void Awake() => SeenAtAwake = Transform.Position;
    }
}
