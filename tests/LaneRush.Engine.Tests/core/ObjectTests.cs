using System.Numerics;
using LaneRush.TestSupport;
using Xunit;

namespace LaneRush.Engine.Tests.Core;

public class ObjectTests
{
    private readonly GameTestHost _game = new();
    private Runtime Runtime => _game.Runtime;

    private static string Names(IEnumerable<GameObject> objects) => string.Join(",", objects.Select(o => o.Name));

    [Fact]
    public void Find_all_with_tag_returns_active_objects_in_creation_order()
    {
        var a = Runtime.CreateObject("a");
        var b = Runtime.CreateObject("b");
        var hiddenParent = Runtime.CreateObject("hiddenParent");
        var c = Runtime.CreateObject("c", hiddenParent.Transform);
        var d = Runtime.CreateObject("d");
        var e = Runtime.CreateObject("e");
        // Tagged out of order: the result must still follow creation.
        foreach (var obj in new[] { e, c, b, d, a }) obj.Tag = "Vehicles";
        hiddenParent.SetActive(false);
        d.SetActive(false);

        Assert.Equal("a,b,e", Names(Runtime.FindAllWithTag("Vehicles")));

        hiddenParent.SetActive(true);
        b.Tag = "Fuel";
        Runtime.Destroy(e);
        _game.RunFrames(1);
        var results = new List<GameObject>();
        Runtime.FindAllWithTag("Vehicles", results);
        Assert.Equal("a,c", Names(results));
        Assert.Equal("b", Names(Runtime.FindAllWithTag("Fuel")));
        Assert.Empty(Runtime.FindAllWithTag("Nothing"));
    }

    /// <summary>Records where its object stood when it was created.</summary>
    private sealed class PlaceRecorder : Behaviour
    {
        public Vector3 PositionAtCreation;
        public Vector3 EulerAtCreation;

        protected internal override void Awake()
        {
            PositionAtCreation = Transform.Position;
            EulerAtCreation = Transform.Root.EulerAngles;
        }
    }

    private static readonly Template Car = new("Car", r =>
    {
        var root = r.CreateObject("Car");
        root.Transform.EulerAngles = new Vector3(0, 180, 0);
        var body = r.CreateObject("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0, 1, 0);
        body.AddComponent<PlaceRecorder>();
        return root;
    });

    [Fact]
    public void A_clone_is_built_at_its_position_before_its_creation_callbacks_run()
    {
        var clone = Runtime.Instantiate(Car, new Vector3(3, 0, 500));

        var recorder = clone.GetComponentInChildren<PlaceRecorder>()!;
        Assert.Equal(new Vector3(3, 1, 500), recorder.PositionAtCreation);
        Assert.Equal(180f, recorder.EulerAtCreation.Y, 3);
    }

    [Fact]
    public void A_clone_takes_the_template_rotation_unless_given_one_and_each_clone_is_a_fresh_tree()
    {
        var first = Runtime.Instantiate(Car, Vector3.Zero);
        var second = Runtime.Instantiate(Car, Vector3.Zero, EulerMath.FromEuler(0, 90, 0));

        Assert.Equal(180f, first.Transform.EulerAngles.Y, 3);
        Assert.Equal(90f, second.Transform.EulerAngles.Y, 3);
        Assert.NotSame(first.Transform.GetChild(0), second.Transform.GetChild(0));
        Assert.Equal(1, first.Transform.TeleportCount);
    }

    [Fact]
    public void A_clone_made_under_a_parent_still_lands_at_the_world_position()
    {
        var road = Runtime.CreateObject("road");
        road.Transform.Position = new Vector3(0, 0, 1000);
        var clone = Runtime.Instantiate(Car, new Vector3(1, 0, 1200), parent: road.Transform);

        Assert.Same(road.Transform, clone.Transform.Parent);
        Assert.Equal(new Vector3(1, 0, 1200), clone.Transform.Position);
        Assert.Equal(new Vector3(1, 0, 200), clone.Transform.LocalPosition);
    }

    [Fact]
    public void A_clone_made_in_a_creation_callback_is_created_before_it_is_handed_back_and_the_batch_keeps_its_order()
    {
        var events = new List<string>();
        var pickup = new Template("Pickup", r =>
        {
            var root = r.CreateObject("pickup");
            Probe.AddTo(root, events);
            return root;
        });
        Runtime.BeginBatch();
        var first = Probe.AddTo(Runtime.CreateObject("first"), events);
        first.On("Awake", _ =>
        {
            Runtime.Instantiate(pickup, Vector3.Zero);
            events.Add($"clone handed back, created: {events.Contains("pickup.Awake")}");
        });
        Probe.AddTo(Runtime.CreateObject("second"), events);
        Assert.Empty(events);

        Runtime.EndBatch();

        Assert.Equal(
        [
            "first.Awake", "pickup.Awake", "pickup.OnEnable", "clone handed back, created: True", "first.OnEnable",
            "second.Awake", "second.OnEnable",
        ], events);
        _game.RunFrames(1);
        Assert.Equal(["first.Start", "pickup.Start", "second.Start"], events.Where(e => e.EndsWith(".Start")));
    }

    [Fact]
    public void An_unbalanced_end_of_batch_is_refused() =>
        Assert.Throws<InvalidOperationException>(() => Runtime.EndBatch());

    [Fact]
    public void Component_look_ups_search_the_object_its_children_and_its_parents()
    {
        var root = Runtime.CreateObject("root");
        var child = Runtime.CreateObject("child", root.Transform);
        var grandchild = Runtime.CreateObject("grandchild", child.Transform);
        var onRoot = root.AddComponent<PlaceRecorder>();
        var onGrandchild = grandchild.AddComponent<PlaceRecorder>();

        Assert.Same(onGrandchild, grandchild.GetComponentInParent<PlaceRecorder>());
        Assert.Same(onRoot, child.GetComponentInParent<PlaceRecorder>());
        Assert.Same(onGrandchild, child.GetComponentInChildren<PlaceRecorder>());
        grandchild.SetActive(false);
        Assert.Null(child.GetComponentInChildren<PlaceRecorder>());
        Assert.Same(onGrandchild, child.GetComponentInChildren<PlaceRecorder>(includeInactive: true));
        Assert.Null(child.GetComponent<PlaceRecorder>());
    }

    [Fact]
    public void Find_by_name_skips_inactive_and_destroyed_objects()
    {
        var hidden = Runtime.CreateObject("Player");
        hidden.SetActive(false);
        var shown = Runtime.CreateObject("Player");
        Assert.Same(shown, Runtime.Find("Player"));

        Runtime.Destroy(shown);
        _game.RunFrames(1);
        Assert.Null(Runtime.Find("Player"));
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        var parent = Runtime.CreateObject("parent");
        var child = Runtime.CreateObject("child", parent.Transform);
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }
}
