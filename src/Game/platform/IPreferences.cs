namespace LaneRush.Game.Platform;

/// <summary>
/// The saved preferences: typed values (32-bit integer, 32-bit float, text) under text keys,
/// served from memory. A missing key, or a key holding another type, reads as the default.
/// </summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    void SetFloat(string key, float value);

    /// <summary>The text under the key, or the empty text.</summary>
    string GetString(string key);
    void SetString(string key, string value);

    /// <summary>Whether any value, of any type, is stored under the key.</summary>
    bool HasKey(string key);
}
