using System.Numerics;
using LaneRush.Engine.Physics;

namespace LaneRush.Engine.Tests.Physics;

/// <summary>A runtime with gravity off, helpers to build boxes and bodies, and a shared event log.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public const float Step = 0.02f;

    public PhysicsFixture(ulong seed = 7)
    {
        Runtime = new Runtime(seed) { RethrowCallbackErrors = true };
        Runtime.Physics.Gravity = Vector3.Zero;
    }

    public Runtime Runtime { get; }
    public PhysicsWorld World => Runtime.Physics;

    /// <summary>"object: event other-object", in the order the events arrived.</summary>
    public List<string> Events { get; } = new();

    /// <summary>Recorders made from now on count events instead of logging them.</summary>
    public bool Quiet { get; set; }

    public GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var obj = Runtime.CreateObject(name, parent);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        Record(obj);
        return obj;
    }

    /// <summary>A dynamic (or kinematic) box that ignores gravity, optionally driven at a velocity set every step.</summary>
    public Rigidbody Body(string name, Vector3 position, Vector3 size, Vector3? drive = null, bool kinematic = false)
    {
        var obj = Runtime.CreateObject(name);
        obj.Transform.Position = position;
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.AngularDrag = 0;
        body.IsKinematic = kinematic;
        obj.AddComponent<BoxCollider>().Size = size;
        Record(obj);
        if (drive is { } v) obj.AddComponent<VelocityDriver>().Velocity = v;
        return body;
    }

    public EventRecorder Record(GameObject obj)
    {
        var recorder = obj.GetComponent<EventRecorder>() ?? obj.AddComponent<EventRecorder>();
        recorder.Entries = Quiet ? null : Events;
        return recorder;
    }

    public void Run(int steps = 1)
    {
        for (var i = 0; i < steps; i++) Runtime.Tick(Step);
    }

    public int Count(string entry) => Events.Count(e => e == entry);

    public void Dispose() => World.Dispose();
}

/// <summary>Writes every contact and trigger event its object hears into a shared log.</summary>
internal sealed class EventRecorder : Behaviour
{
    /// <summary>Where to write; null counts events without writing (and without allocating).</summary>
    public List<string>? Entries { get; set; }

    public int Heard { get; private set; }

    /// <summary>The contact points and relative velocity of the last collision enter, copied.</summary>
    public List<ContactPoint> EnterContacts { get; } = new();

    public Vector3 EnterRelativeVelocity { get; private set; }

    public Collider? LastCollisionCollider { get; private set; }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Write("enter", collision.GameObject);
        if (Entries == null) return;
        EnterContacts.Clear();
        EnterContacts.AddRange(collision.Contacts);
        EnterRelativeVelocity = collision.RelativeVelocity;
        LastCollisionCollider = collision.Collider;
    }

    protected internal override void OnCollisionStay(Collision collision) => Write("stay", collision.GameObject);

    protected internal override void OnCollisionExit(Collision collision) => Write("exit", collision.GameObject);

    public List<Collider> TriggerColliders { get; } = new();

    protected internal override void OnTriggerEnter(Collider other)
    {
        Write("trigger enter", other.GameObject);
        if (Entries != null) TriggerColliders.Add(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Write("trigger exit", other.GameObject);

    private void Write(string what, GameObject other)
    {
        Heard++;
        Entries?.Add($"{GameObject.Name}: {what} {other.Name}");
    }
}

/// <summary>Sets its body's velocity before every step, as the game's ride does.</summary>
internal sealed class VelocityDriver : Behaviour
{
    public Vector3 Velocity { get; set; }

    protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.Velocity = Velocity;
}
