namespace LaneRush.Engine;

/// <summary>The application's named resources ("Desert1", "Snow1"), made on first load and then shared.</summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, Func<object>> _makers = new();
    private readonly Dictionary<string, object> _loaded = new();

    public void Register(string name, Func<object> make) => _makers[name] = make;

    /// <summary>The resource of that name and type, or null if there is none.</summary>
    public T? Load<T>(string name) where T : class
    {
        if (_loaded.TryGetValue(name, out var done)) return done as T;
        if (!_makers.TryGetValue(name, out var make)) return null;
        var made = make();
        _loaded[name] = made;
        return made as T;
    }
}
