namespace LaneRush.Engine;

/// <summary>Objects by tag, in creation order, for quick find-all-with-tag.</summary>
internal sealed class TagIndex
{
    private readonly Dictionary<string, List<GameObject>> _byTag = new();

    public const string Untagged = "Untagged";

    public void Add(GameObject obj, string tag)
    {
        if (tag == Untagged) return;
        if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = new List<GameObject>();
        // Keep creation order so every walk over a tag is deterministic.
        var i = list.Count;
        while (i > 0 && list[i - 1].Serial > obj.Serial) i--;
        list.Insert(i, obj);
    }

    public void Remove(GameObject obj, string tag)
    {
        if (tag == Untagged) return;
        if (_byTag.TryGetValue(tag, out var list)) list.Remove(obj);
    }

    public void Move(GameObject obj, string from, string to)
    {
        Remove(obj, from);
        Add(obj, to);
    }

    /// <summary>Every object carrying the tag (active or not), in creation order, without copying.</summary>
    public IReadOnlyList<GameObject> All(string tag) =>
        _byTag.TryGetValue(tag, out var list) ? list : Array.Empty<GameObject>();

    public void CollectActive(string tag, List<GameObject> results)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return;
        foreach (var obj in list)
            if (obj.ActiveInHierarchy && !obj.IsDestroyed) results.Add(obj);
    }
}
