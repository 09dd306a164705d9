/*
 * Keeps all types in one dictionary, so a key holds one value of one type at a time. A read that
 * finds no value, or one of another type, returns the caller's default, and a write replaces
 * whatever was there.
 */
using LaneRush.Game.Platform;

namespace LaneRush.Game.Tests.Race;

/// <summary>Preferences kept in a dictionary, so a test can seed them and read back what the game wrote.</summary>
public sealed class MemoryPreferences : IPreferences
{
    public Dictionary<string, object> Values { get; } = new();
    /// <summary>
    /// Counts each SetFloat call, including one that stores an equal value. A write made directly
    /// to Values is not counted.
    /// </summary>
    public int FloatWrites { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) => Values[key] = value;
    public float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public void SetFloat(string key, float value)
    {
        Values[key] = value;
        FloatWrites++;
    }

    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetString(string key, string value) => Values[key] = value;
    public bool HasKey(string key) => Values.ContainsKey(key);
}
