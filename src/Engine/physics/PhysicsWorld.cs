using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace LaneRush.Engine.Physics;

/// <summary>
/// The runtime's physics: bodies and colliders registered by their components, one deterministic
/// single-threaded simulation step per physics step, then contact and trigger events. Reached as
/// <c>runtime.Physics</c>.
/// </summary>
public sealed class PhysicsWorld : IStepSystem, ITransformWatcher, IDisposable
{
    /// <summary>Every layer, for ray casts that should consider everything.</summary>
    public const int AllLayers = ~0;

    /// <summary>The simulation library's assembly, for warming its code up without naming its types.</summary>
    internal static System.Reflection.Assembly SimulationAssembly => typeof(World).Assembly;

    // Bodies the step works on: rigid bodies, moved holders, and holders new or woken since their last step.
    private readonly List<PhysicsBody> _awake = new();
    // Room for the bodies of a busy ride waking at once, as they do when the origin shift moves them all.
    private readonly List<PhysicsBody> _woken = new(256);
    private readonly List<Collider> _colliders = new();
    private readonly List<WheelCollider> _wheels = new();
    private readonly List<Collider> _below = new();
    private readonly ContactTracker _contacts;
    private readonly TriggerTracker _triggers;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private int _nextColliderId = 1;
    private int _rayMask;
    private bool _rayTriggers;
    private PhysicsBody? _rayIgnored;

    internal PhysicsWorld()
    {
        Jitter = new World
        {
            SolveMode = SolveMode.Deterministic,
            // Sleeping bodies drop out of the broad phase, which would read as leaving their triggers.
            AllowDeactivation = false,
        };
        PairTable.StartSmall(Jitter.DynamicTree);
        ContactPool.Warm(Jitter);
        _contacts = new ContactTracker();
        _triggers = new TriggerTracker();
        Jitter.BroadPhaseFilter = _triggers;
        _rayPre = RayAccepts;
        _rayPost = static result => result.Lambda > 0;
    }

    internal World Jitter { get; }

    public Vector3 Gravity
    {
        get => Jitter.Gravity.ToNumerics();
        set => Jitter.Gravity = value.ToJitter();
    }

    // ------------------------------------------------------------ the step

    /// <summary>Pushes moved transforms to bodies, simulates <paramref name="dt"/>, writes poses back, raises events.</summary>
    public void Step(float dt)
    {
        TakeInWoken();
        PushChanges(dt);

        _triggers.BeginStep();
        Jitter.Step(dt, multiThread: false);
        _triggers.EndStep();

        foreach (var body in _awake) body.PullPose();
        foreach (var wheel in _wheels) wheel.UpdateGround();
        _contacts.Collect(_awake);
        _contacts.RaiseEvents();
        _triggers.RaiseEvents();
    }

    // ------------------------------------------------------------ idle holders

    /// <summary>
    /// Queues an idle body for the next step. Queued rather than added at once, so code that wakes a
    /// body from inside the step (a pose written back, an event handler) never changes the list being walked.
    /// </summary>
    internal void Wake(PhysicsBody body)
    {
        if (!body.Idle) return;
        body.Idle = false;
        _woken.Add(body);
    }

    /// <summary>An idle holder's object moved or jumped (itself or a parent): its holders rejoin the step.</summary>
    void ITransformWatcher.TransformChanged(Transform transform)
    {
        foreach (var component in transform.GameObject.Components)
            if (component is Collider { Body: { } body }) Wake(body);
    }

    private void TakeInWoken()
    {
        _awake.AddRange(_woken);
        _woken.Clear();
    }

    /// <summary>
    /// Each awake body takes in its colliders' changes and its object's moves. Holders placed and still
    /// static then leave the step: hundreds of pickups lie ahead of the bike and almost none of them
    /// ever change. Their transform's watcher and their colliders bring them back.
    /// </summary>
    private void PushChanges(float dt)
    {
        var kept = 0;
        for (var i = 0; i < _awake.Count; i++)
        {
            var body = _awake[i];
            body.ApplyColliderChanges();
            body.PushPose(dt);
            if (body.CanIdle) LetIdle(body);
            else _awake[kept++] = body;
        }
        _awake.RemoveRange(kept, _awake.Count - kept);
    }

    private void LetIdle(PhysicsBody body)
    {
        body.Idle = true;
        body.Anchor.Watcher = this;
        // Placing a body wakes its island, and with sleeping off the simulation never puts it back:
        // hundreds of pickups' islands would stay in every step's checks.
        if (body.Body.Island is { } island && Jitter.Islands.IsActive(island)) Jitter.ForceSleepIsland(island);
    }

    // ------------------------------------------------------------ ray casts

    /// <summary>
    /// The nearest live collider on a layer in <paramref name="layerMask"/> along the ray, within
    /// <paramref name="maxDistance"/> (inclusive). Colliders the ray starts inside are not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit,
        bool includeTriggers = true) =>
        Cast(origin, direction, maxDistance, layerMask, includeTriggers, null, out hit);

    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit, bool includeTriggers = true) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, out hit, includeTriggers);

    /// <summary>As the other casts, passing over the colliders of <paramref name="ignored"/>, so a body can look along its own path.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Rigidbody ignored, out RaycastHit hit,
        bool includeTriggers = true) =>
        Cast(origin, direction, maxDistance, layerMask, includeTriggers, ignored.Body, out hit);

    internal bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers,
        PhysicsBody? ignored, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 0) || !(maxDistance > 0)) return false;
        var unit = direction / length;
        _rayMask = layerMask;
        _rayTriggers = includeTriggers;
        _rayIgnored = ignored;
        // The tree treats its limit as exclusive; a hit at exactly the maximum distance counts.
        var limit = MathF.Min(maxDistance, float.MaxValue / 4) * (1 + 1e-6f) + 1e-6f;
        var found = Jitter.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), limit, _rayPre, _rayPost,
            out var proxy, out var normal, out var lambda);
        _rayIgnored = null;
        if (!found || proxy is not RigidBodyShape shape || lambda > maxDistance) return false;
        var collider = PhysicsBody.ColliderOf(shape);
        if (collider == null) return false;
        hit = new RaycastHit(collider, origin + unit * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    private bool RayAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return false;
        var collider = PhysicsBody.ColliderOf(shape);
        return collider is { Live: true } &&
               (_rayMask & (1 << collider.Layer)) != 0 &&
               (_rayTriggers || !collider.IsTrigger) &&
               collider.Body != _rayIgnored;
    }

    /// <summary>
    /// Runs the trigger-entered handlers on <paramref name="target"/>'s behaviours with <paramref name="other"/>
    /// as the collider that entered: for code that finds a crossing the step itself skipped over.
    /// </summary>
    public void SendTriggerEnter(GameObject target, Collider other) => PhysicsEvents.TriggerEnterOn(target, other);

    // ------------------------------------------------------------ debug view

    /// <summary>World outlines of every registered collider, in registration order.</summary>
    public void CollectDebugShapes(List<DebugShape> results)
    {
        foreach (var collider in _colliders)
            if (collider.ActiveInWorld) results.Add(collider.DebugShape);
    }

    /// <summary>Contact points of the last step.</summary>
    public void CollectDebugContacts(List<DebugContact> results) => _contacts.CollectDebugContacts(results);

    // ------------------------------------------------------------ registration

    internal PhysicsBody Register(Rigidbody rigidbody)
    {
        var body = new PhysicsBody(this, Jitter.CreateRigidBody(), rigidbody.Transform, rigidbody);
        _awake.Add(body);
        // Colliders already registered below this object now belong to it, unless a nearer body owns them.
        // Looked for below it rather than among all colliders: a vehicle spawns among hundreds of pickups.
        rigidbody.GameObject.GetComponentsInChildren(_below, includeInactive: true);
        foreach (var collider in _below)
        {
            if (!collider.Registered || NearestRigidbody(collider) != rigidbody) continue;
            Detach(collider);
            body.Add(collider);
        }
        _below.Clear();
        return body;
    }

    internal void Unregister(Rigidbody rigidbody)
    {
        var body = rigidbody.Body!;
        for (var i = body.Colliders.Count - 1; i >= 0; i--) Detach(body.Colliders[i]);
        RemoveBody(body);
    }

    internal void Register(Collider collider)
    {
        collider.Registered = true;
        collider.Id = _nextColliderId++;
        collider.AppliedLive = collider.Live;
        _colliders.Add(collider);
        if (collider is WheelCollider wheel) _wheels.Add(wheel);
        Attach(collider);
    }

    internal void Unregister(Collider collider)
    {
        collider.Registered = false;
        Detach(collider);
        _colliders.Remove(collider);
        if (collider is WheelCollider wheel) _wheels.Remove(wheel);
    }

    private void Attach(Collider collider)
    {
        if (NearestRigidbody(collider)?.Body is { } body)
        {
            body.Add(collider);
            return;
        }
        var holder = new PhysicsBody(this, Jitter.CreateRigidBody(), collider.Transform, null);
        _awake.Add(holder);
        holder.Add(collider);
    }

    private void Detach(Collider collider)
    {
        var body = collider.Body;
        if (body == null) return;
        body.Remove(collider);
        if (body.Owner == null) RemoveBody(body);
    }

    private void RemoveBody(PhysicsBody body)
    {
        // An idle body is in neither list; its transform's watcher finds no holder left and does nothing.
        if (!_awake.Remove(body)) _woken.Remove(body);
        Jitter.Remove(body.Body);
    }

    private static Rigidbody? NearestRigidbody(Collider collider) => collider.GameObject.GetComponentInParent<Rigidbody>();

    public void Dispose() => Jitter.Dispose();
}
