namespace LaneRush.Game.Platform;

/// <summary>
/// A saved preference's name and the type it is stored as. Game code reads and writes through these,
/// so a misspelt key or a read of the wrong type does not compile.
/// </summary>
/// <param name="Default">What a read gives while the key is absent, unless the reader names its own.</param>
public sealed record PreferenceKey<T>(string Name, T Default) : IPreferenceKey
{
    public PreferenceKind Kind { get; } =
        typeof(T) == typeof(int) ? PreferenceKind.Int : typeof(T) == typeof(float) ? PreferenceKind.Float : PreferenceKind.Text;
}

/// <summary>A saved preference's name and stored type, whatever its type parameter.</summary>
public interface IPreferenceKey
{
    string Name { get; }
    PreferenceKind Kind { get; }
}

/// <summary>Typed reads and writes of the saved preferences.</summary>
public static class TypedPreferences
{
    public static int Get(this IPreferences prefs, PreferenceKey<int> key) => prefs.GetInt(key.Name, key.Default);
    public static int Get(this IPreferences prefs, PreferenceKey<int> key, int defaultValue) => prefs.GetInt(key.Name, defaultValue);
    public static void Set(this IPreferences prefs, PreferenceKey<int> key, int value) => prefs.SetInt(key.Name, value);

    public static float Get(this IPreferences prefs, PreferenceKey<float> key) => prefs.GetFloat(key.Name, key.Default);
    public static float Get(this IPreferences prefs, PreferenceKey<float> key, float defaultValue) => prefs.GetFloat(key.Name, defaultValue);
    public static void Set(this IPreferences prefs, PreferenceKey<float> key, float value) => prefs.SetFloat(key.Name, value);

    /// <summary>The text under the key, or the empty text.</summary>
    public static string Get(this IPreferences prefs, PreferenceKey<string> key) => prefs.GetString(key.Name);
    public static void Set(this IPreferences prefs, PreferenceKey<string> key, string value) => prefs.SetString(key.Name, value);

    public static bool HasKey<T>(this IPreferences prefs, PreferenceKey<T> key) => prefs.HasKey(key.Name);
}
