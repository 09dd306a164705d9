namespace LaneRush.Engine;

/// <summary>The runtime's typed services (preferences store, URL opener, share sheet, ...), one per type.</summary>
public sealed class Services
{
    private readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>Takes <paramref name="service"/> away, if it is still the one set for <typeparamref name="T"/>.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (Find<T>() == service) _services.Remove(typeof(T));
    }

    public T? Find<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The service set for <typeparamref name="T"/>, made with its defaults and set the first time it is asked for.</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        if (Find<T>() is { } found) return found;
        var made = new T();
        Set(made);
        return made;
    }

    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service was provided by the host.");
}
