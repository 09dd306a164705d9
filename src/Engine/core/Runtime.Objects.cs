using System.Numerics;

namespace LaneRush.Engine;

// The object registry: creation, cloning, destruction and the queries over live objects.
public sealed partial class Runtime
{
    private readonly List<GameObject> _objects = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<(GameObject Obj, double Due)> _delayedDestroys = new();
    private long _nextSerial;
    private long _destroyedCount;
    // Where each open batch's components start in _pendingCreate.
    private readonly List<int> _batchStarts = new();
    private bool _objectsRemoved;

    public int ObjectCount => _objects.Count;

    /// <summary>
    /// Objects created and destroyed since the runtime started: a frame that changes neither spawned
    /// nothing, which is how the benchmarks tell the steady state from spawning.
    /// </summary>
    public long ObjectsCreated => _nextSerial;

    public long ObjectsDestroyed => _destroyedCount;
    public IReadOnlyList<GameObject> Objects => _objects;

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
