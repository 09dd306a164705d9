using System.Collections;
using System.Numerics;

namespace LaneRush.Engine;

/// <summary>Something stepped with the physics clock (the physics world), after the physics callbacks.</summary>
public interface IStepSystem
{
    /// <summary>One simulation step of <paramref name="dt"/> game seconds, then its contact and trigger events.</summary>
    void Step(float dt);
}

/// <summary>
/// Owns the objects of the running game and calls their components in a fixed order each frame:
/// physics steps (physics callbacks, simulation, contact events), frame callbacks, routines and
/// delayed calls, late-frame callbacks; the host then draws and runs the GUI pass; the frame ends
/// with queued destruction and any requested scene change.
/// </summary>
public sealed class Runtime
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Component> _pendingCreate = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<(GameObject Obj, double Due)> _delayedDestroys = new();
    private readonly List<IStepSystem> _stepSystems = new();
    private Physics.PhysicsWorld? _physics;
    private long _nextSerial;
    private long _destroyedCount;
    // Where each open batch's components start in _pendingCreate.
    private readonly List<int> _batchStarts = new();
    // A scene being built a step a frame behind the current one: its objects, and its components in the order added.
    private readonly List<GameObject> _stagedObjects = new();
    private readonly List<Component> _stagedComponents = new();
    // Every component the running build step added, shown or hidden: what they draw is queued for upload.
    private readonly List<Component> _stepAdded = new();
    private bool _staging;
    private bool _behavioursRemoved;
    private bool _objectsRemoved;
    private readonly Action<Exception> _reportPostedError;

    public Runtime(ulong seed = 1)
    {
        Random = new GameRandom(seed);
        Routines = new RoutineScheduler(this);
        Invocations = new InvocationScheduler(this);
        Scenes = new SceneManager(this);
        Ui = new UI.UiSystem(this);
        _reportPostedError = e => Log.Error($"A call posted to the main thread failed: {e}");
    }

    public GameTime Time { get; } = new();
    public GameRandom Random { get; }
    public Log Log { get; } = new();
    public Input.InputState Input { get; } = new();
    public Audio.AudioSystem Audio => field ??= new Audio.AudioSystem(this);
    public Services Services { get; } = new();
    public ResourceStore Resources { get; } = new();
    public Rendering.UploadQueue Uploads { get; } = new();

    /// <summary>Work posted from other threads, run at the start of each frame before the physics steps.</summary>
    public MainThreadQueue MainThread { get; } = new();
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public InvocationScheduler Invocations { get; }
    internal TagIndex Tags { get; } = new();

    /// <summary>The physics world, made on first use and stepped with the physics clock from then on.</summary>
    public Physics.PhysicsWorld Physics
    {
        get
        {
            if (_physics != null) return _physics;
            _physics = new Physics.PhysicsWorld();
            AddStepSystem(_physics);
            return _physics;
        }
    }

    /// <summary>The retained UI: canvases, their layout, pointer and keyboard events.</summary>
    public UI.UiSystem Ui { get; }

    /// <summary>The immediate-mode GUI that <c>OnGui</c> callbacks draw with.</summary>
    public UI.ImmediateGui Gui { get; } = new();

    /// <summary>When set (tests), an exception in a callback propagates instead of being logged.</summary>
    public bool RethrowCallbackErrors { get; set; }

    /// <summary>Set by <see cref="Quit"/>; the host ends the loop after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once when the application is asked to quit.</summary>
    public event Action? Quitting;

    /// <summary>Raised when the window gains (true) or loses (false) focus, before components hear of it.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised as the last thing of every frame, after any scene change (services that tick with frames).</summary>
    public event Action? FrameEnded;

    public int ObjectCount => _objects.Count;

    /// <summary>
    /// Objects created and destroyed since the runtime started: a frame that changes neither spawned
    /// nothing, which is how the benchmarks tell the steady state from spawning.
    /// </summary>
    public long ObjectsCreated => _nextSerial;

    public long ObjectsDestroyed => _destroyedCount;
    public IReadOnlyList<GameObject> Objects => _objects;

    public void AddStepSystem(IStepSystem system) => _stepSystems.Add(system);

    // ---------------------------------------------------------------- objects

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(this, name) { Serial = _nextSerial++ };
        if (_staging)
        {
            obj.Staged = true;
            _stagedObjects.Add(obj);
        }
        _objects.Add(obj);
        if (parent != null) obj.Transform.SetParent(parent, keepWorldPose: false);
        return obj;
    }

    /// <summary>Builds a fresh copy of <paramref name="template"/> with its root at a world position.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion? rotation = null, Transform? parent = null) =>
        Clone(template, parent, position, rotation);

    /// <summary>Builds a fresh copy of <paramref name="template"/> where its builder places it.</summary>
    public GameObject Instantiate(Template template) => Clone(template, null, null, null);

    private GameObject Clone(Template template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        BeginBatch();
        try
        {
            var root = template.Build(this);
            if (parent != null) root.Transform.SetParent(parent);
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
            root.Transform.MarkTeleported();
            return root;
        }
        finally
        {
            EndBatch();
        }
    }

    /// <summary>
    /// Holds back creation callbacks until <see cref="EndBatch"/>, so a tree being assembled is
    /// complete and placed before any of its components hear of it.
    /// </summary>
    public void BeginBatch() => _batchStarts.Add(_pendingCreate.Count);

    public void EndBatch()
    {
        if (_batchStarts.Count == 0) throw new InvalidOperationException("EndBatch without BeginBatch.");
        var from = _batchStarts[^1];
        _batchStarts.RemoveAt(_batchStarts.Count - 1);
        // Inside another batch, the outermost one creates everything once the whole tree is built.
        if (_batchStarts.Count > 0) return;
        // A creation callback may add components (created at once) or clone a template, whose own
        // batch creates just what it added before the clone is handed back; so walk by index.
        for (var i = from; i < _pendingCreate.Count; i++)
        {
            var c = _pendingCreate[i];
            if (!c.GameObject.IsDestroyed && c.GameObject.ActiveInHierarchy) Create(c);
        }
        _pendingCreate.RemoveRange(from, _pendingCreate.Count - from);
    }

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Destroys the object after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(GameObject obj, float delay)
    {
        if (delay <= 0) Destroy(obj);
        else _delayedDestroys.Add((obj, Time.Time + delay));
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void KeepAcrossLoads(GameObject obj) => obj.Transform.Root.GameObject.KeepAcrossLoads = true;

    /// <summary>All active objects carrying the tag, in creation order, added to <paramref name="results"/>.</summary>
    public void FindAllWithTag(string tag, List<GameObject> results) => Tags.CollectActive(tag, results);

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        Tags.CollectActive(tag, list);
        return list.ToArray();
    }

    /// <summary>The first active object with the name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var obj in _objects)
            if (obj.Name == name && obj.ActiveInHierarchy && !obj.IsDestroyed) return obj;
        return null;
    }

    /// <summary>The first live component of a type on an active object, in creation order.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var obj in _objects)
        {
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            var c = obj.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        ForEachBehaviour(static b => b.OnApplicationQuit(), "quit");
        Quitting?.Invoke();
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>One whole frame for a host that draws nothing (tests, headless runs).</summary>
    public void Tick(double realDeltaSeconds)
    {
        RunFrame(realDeltaSeconds);
        RunGuiPass();
        EndFrame();
    }

    /// <summary>Steps 2 to 5 of a frame: physics steps, frame callbacks, routines and delayed calls, late callbacks.</summary>
    public void RunFrame(double realDeltaSeconds)
    {
        Time.BeginFrame(realDeltaSeconds);
        MainThread.Drain(RethrowCallbackErrors ? null : _reportPostedError);
        RunPendingStarts();
        // UI events first, so a button held this frame already counts in this frame's physics steps.
        Ui.Events.Process();

        var steps = 0;
        while (Time.TakeStep(steps))
        {
            steps++;
            Time.InFixedStep = true;
            try
            {
                RunPendingStarts();
                ForEachStarted(static b => b.FixedUpdate(), "physics step");
                var dt = Time.FixedDeltaTime;
                foreach (var system in _stepSystems) system.Step(dt);
            }
            finally
            {
                Time.InFixedStep = false;
            }
            Time.AdvanceFixedTime();
        }
        Time.EndSteps();

        RunPendingStarts();
        ForEachStarted(static b => b.Update(), "frame");
        Routines.Tick();
        Invocations.Tick();
        TickDelayedDestroys();
        ForEachStarted(static b => b.LateUpdate(), "late frame");
    }

    /// <summary>Step 6's callbacks: the immediate-mode GUI pass.</summary>
    public void RunGuiPass()
    {
        Gui.BeginPass();
        ForEachStarted(static b => b.OnGui(), "GUI");
    }

    /// <summary>Step 7: queued destruction, then a requested scene change.</summary>
    public void EndFrame()
    {
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        Scenes.TickBackground();
        Scenes.ApplyPending();
        Compact();
        Input.EndFrame();
        FrameEnded?.Invoke();
    }

    public void NotifyFocus(bool focused)
    {
        FocusChanged?.Invoke(focused);
        ForEachBehaviour(b => b.OnApplicationFocus(focused), "focus");
    }

    public void NotifyPause(bool paused) => ForEachBehaviour(b => b.OnApplicationPause(paused), "pause");

    // ---------------------------------------------------------------- lifecycle plumbing

    internal void OnComponentAdded(Component c)
    {
        if (c is Behaviour b) _behaviours.Add(b);
        if (_staging) _stepAdded.Add(c);
        if (!c.GameObject.ActiveWhenShown) return;
        if (c.GameObject.Staged) _stagedComponents.Add(c);
        else if (_batchStarts.Count > 0) _pendingCreate.Add(c);
        else Create(c);
    }

    internal void OnObjectActivated(GameObject obj)
    {
        for (var i = 0; i < obj.Components.Count; i++)
        {
            var c = obj.Components[i];
            if (!c.Created)
            {
                // A staged one is held for the switch, in the order a build at once would create it.
                if (obj.Staged) _stagedComponents.Add(c);
                else if (_batchStarts.Count > 0) _pendingCreate.Add(c);
                else Create(c);
            }
            else if (c is Behaviour b) NotifyEnabled(b);
            else c.OnActiveChangedInternal(true);
        }
    }

    internal void OnObjectDeactivated(GameObject obj)
    {
        for (var i = obj.Components.Count - 1; i >= 0; i--)
        {
            var c = obj.Components[i];
            if (c is Behaviour b) NotifyDisabled(b);
            else if (c.Created) c.OnActiveChangedInternal(false);
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.GameObject.ActiveInHierarchy || !b.Created) return;
        if (b.Enabled) NotifyEnabled(b);
        else NotifyDisabled(b);
    }

    private void Create(Component c)
    {
        if (c.Created) return;
        c.Created = true;
        if (c is not Behaviour b)
        {
            c.OnActiveChangedInternal(true);
            return;
        }
        // Queued first, so anything its creation callback makes starts after it.
        _pendingStart.Add(b);
        Call(b, static x => x.Awake(), "creation");
        NotifyEnabled(b);
    }

    private void NotifyEnabled(Behaviour b)
    {
        if (b.EnabledNotified || !b.IsActiveAndEnabled) return;
        b.EnabledNotified = true;
        Call(b, static x => x.OnEnable(), "enable");
    }

    private void NotifyDisabled(Behaviour b)
    {
        if (!b.EnabledNotified) return;
        b.EnabledNotified = false;
        Call(b, static x => x.OnDisable(), "disable");
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Starts run in creation order; a start may create more components, which join the queue
        // and start in this same pass. Disabled ones stay queued, in order, until they are enabled.
        var kept = 0;
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b.GameObject.IsDestroyed || b.Started) continue;
            if (!b.IsActiveAndEnabled)
            {
                _pendingStart[kept++] = b;
                continue;
            }
            b.Started = true;
            Call(b, static x => x.Start(), "start");
        }
        _pendingStart.RemoveRange(kept, _pendingStart.Count - kept);
    }

    private void ForEachStarted(Action<Behaviour> callback, string what)
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            Call(b, callback, what);
        }
    }

    private void ForEachBehaviour(Action<Behaviour> callback, string what)
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.Created || b.GameObject.IsDestroyed) continue;
            Call(b, callback, what);
        }
    }

    // Kept apart from the one-argument form below: routing through it allocated in the frame loop.
    private void Call(Behaviour b, Action<Behaviour> callback, string what)
    {
        if (RethrowCallbackErrors)
        {
            callback(b);
            return;
        }
        try
        {
            callback(b);
        }
        catch (Exception e)
        {
            ReportCallbackError(b, what, e);
        }
    }

    /// <summary>Calls an engine event that carries one argument (contacts, triggers) under the same error handling.</summary>
    internal void Call<T>(Behaviour b, Action<Behaviour, T> callback, T arg, string what)
    {
        if (RethrowCallbackErrors)
        {
            callback(b, arg);
            return;
        }
        try
        {
            callback(b, arg);
        }
        catch (Exception e)
        {
            ReportCallbackError(b, what, e);
        }
    }

    internal void ReportCallbackError(Behaviour b, string what, Exception e)
    {
        if (RethrowCallbackErrors) throw new CallbackException(b, what, e);
        Log.Error($"{b.GetType().Name} on '{b.GameObject.Name}' failed in its {what} callback: {e}");
    }

    private void TickDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        var now = Time.Time;
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due) = _delayedDestroys[i];
            if (obj.IsDestroyed) _delayedDestroys.RemoveAt(i);
            else if (now >= due)
            {
                _delayedDestroys.RemoveAt(i);
                Destroy(obj);
            }
        }
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        _destroyedCount++;
        if (obj.ActiveInHierarchy) NotifyDisabledTree(obj);
        DestroyTree(obj);
        obj.Transform.DetachFromParent();
    }

    private void NotifyDisabledTree(GameObject obj)
    {
        foreach (var child in obj.Transform.Children) NotifyDisabledTree(child.GameObject);
        OnObjectDeactivated(obj);
    }

    private void DestroyTree(GameObject obj)
    {
        for (var i = 0; i < obj.Transform.Children.Count; i++) DestroyTree(obj.Transform.Children[i].GameObject);
        foreach (var c in obj.Components)
        {
            if (c is Behaviour b)
            {
                if (b.Created) Call(b, static x => x.OnDestroy(), "destroy");
                _behavioursRemoved = true;
            }
            c.OnDestroyedInternal();
        }
        obj.IsDestroyed = true;
        Tags.Remove(obj, obj.Tag);
        _objectsRemoved = true;
    }

    /// <param name="keepStaged">The scene built out of sight is the one coming: it stays.</param>
    internal void UnloadSceneObjects(bool keepStaged)
    {
        if (!keepStaged) ForgetStaged();
        // Destroy callbacks may create or destroy objects, so walk the objects that existed before.
        var count = _objects.Count;
        for (var i = 0; i < count; i++)
        {
            var obj = _objects[i];
            if (obj.Transform.Parent == null && !obj.KeepAcrossLoads && !(obj.Staged && keepStaged)) DestroyNow(obj);
        }
        // Destroys asked for by those callbacks still happen; pending delays of kept objects still run.
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        _delayedDestroys.RemoveAll(static d => d.Obj.IsDestroyed);
        Compact();
    }

    internal void BuildScene(SceneDefinition scene)
    {
        BeginBatch();
        try
        {
            var steps = scene.Build(this);
            while (steps.MoveNext()) { }
        }
        finally
        {
            EndBatch();
        }
    }

    /// <summary>
    /// Runs one step of a scene's build out of sight, then queues what its new components will draw for the
    /// host to upload before the switch; false once the build has no more steps.
    /// </summary>
    internal bool RunStagedStep(IEnumerator steps)
    {
        _staging = true;
        try
        {
            return steps.MoveNext();
        }
        finally
        {
            _staging = false;
            foreach (var c in _stepAdded) Uploads.AddDrawnBy(c);
            _stepAdded.Clear();
        }
    }

    /// <summary>
    /// Shows the scene built out of sight: its objects take their place and their components are created
    /// in the order they were added, in one batch, as a build at the switch would have done it.
    /// </summary>
    internal void RevealStaged()
    {
        BeginBatch();
        try
        {
            foreach (var obj in _stagedObjects) obj.Staged = false;
            foreach (var c in _stagedComponents)
                if (c.GameObject.ActiveInHierarchy && !c.GameObject.IsDestroyed) _pendingCreate.Add(c);
        }
        finally
        {
            ForgetStaged();
            EndBatch();
        }
    }

    /// <summary>Drops a scene built out of sight that will not be shown; its objects stay hidden until they go at the end of the frame.</summary>
    internal void DiscardStaged()
    {
        foreach (var obj in _stagedObjects)
            if (obj.Transform.Parent == null) Destroy(obj);
        ForgetStaged();
    }

    private void ForgetStaged()
    {
        _stagedObjects.Clear();
        _stagedComponents.Clear();
    }

    private void Compact()
    {
        if (_behavioursRemoved)
        {
            _behaviours.RemoveAll(static b => b.GameObject.IsDestroyed);
            _behavioursRemoved = false;
        }
        if (_objectsRemoved)
        {
            _objects.RemoveAll(static o => o.IsDestroyed);
            _objectsRemoved = false;
        }
    }
}

/// <summary>A callback failed while the runtime was set to rethrow (tests).</summary>
public sealed class CallbackException(Behaviour behaviour, string what, Exception inner)
    : Exception($"{behaviour.GetType().Name} on '{behaviour.GameObject.Name}' failed in its {what} callback: {inner.Message}", inner);
