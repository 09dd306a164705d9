namespace LaneRush.Engine;

/// <summary>Something attached to an object. Behaviours get the engine's callbacks; plain components are data.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public Runtime Runtime => GameObject.Runtime;

    internal void Attach(GameObject owner) => _gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Set once the component has existed on an active object.</summary>
    internal bool Created;

    /// <summary>Engine components (colliders, renderers) follow their object's active state here.</summary>
    internal virtual void OnActiveChangedInternal(bool active) { }

    /// <summary>Called when the component's object is destroyed.</summary>
    internal virtual void OnDestroyedInternal() { }
}
