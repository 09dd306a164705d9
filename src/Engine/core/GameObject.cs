namespace LaneRush.Engine;

/// <summary>A named node of a scene: a transform, components, a tag and an active flag.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private string _tag = "Untagged";

    internal GameObject(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        ActiveWhenShown = true;
    }

    public Runtime Runtime { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => ActiveWhenShown && !Staged;

    /// <summary>Active in its hierarchy, not counting being staged: what decides when its components are created.</summary>
    internal bool ActiveWhenShown { get; private set; }

    /// <summary>Part of a scene being built behind the current one: inactive, and none of its components created, until shown.</summary>
    internal bool Staged { get; set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }
    internal bool KeepAcrossLoads { get; set; }
    public int Layer { get; set; }

    /// <summary>Creation order, used to keep every iteration deterministic.</summary>
    public long Serial { get; internal set; }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            // A destroyed object has left the index for good.
            if (!IsDestroyed) Runtime.Tags.Move(this, _tag, value);
            _tag = value;
        }
    }

    public bool CompareTag(string tag) => _tag == tag;

    internal List<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        Runtime.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T match) return match;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T match) results.Add(match);
    }

    /// <summary>First match on this object or its descendants, depth first; inactive ones included when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Nearest match on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent == null || parent.GameObject.ActiveWhenShown) && !IsDestroyed;
        if (now == ActiveWhenShown) return;
        ActiveWhenShown = now;
        // Parents first on activation, children first on deactivation, as a tree walk would.
        if (now)
        {
            Runtime.OnObjectActivated(this);
            foreach (var child in Transform.Children) child.GameObject.RefreshActiveInHierarchy();
        }
        else
        {
            foreach (var child in Transform.Children) child.GameObject.RefreshActiveInHierarchy();
            Runtime.OnObjectDeactivated(this);
        }
    }

    public override string ToString() => Name;
}
