using LaneRush.Engine;

namespace LaneRush.Game.Platform;

/// <summary>The player's options as the game reads and changes them; every value read lies in its range.</summary>
public sealed class GameOptions(IPreferences values)
{
    /// <summary>Raised after an option changed, so what depends on it can follow at once.</summary>
    public event Action? Changed;

    /// <summary>Runs <paramref name="apply"/> now and after every change, for what must keep in step with the options.</summary>
    public void Follow(Action apply)
    {
        apply();
        Changed += apply;
    }

    public int Get(RangedOption option) => option.Fit(values.Get(option.Key));

    public void Set(RangedOption option, int value)
    {
        var fitted = option.Fit(value);
        if (values.HasKey(option.Key) && Get(option) == fitted) return;
        values.Set(option.Key, fitted);
        Changed?.Invoke();
    }

    /// <summary>The text under a text option, or its default while absent.</summary>
    public string Get(PreferenceKey<string> option) => values.HasKey(option) ? values.Get(option) : option.Default;

    public void Set(PreferenceKey<string> option, string value)
    {
        if (values.HasKey(option) && values.Get(option) == value) return;
        values.Set(option, value);
        Changed?.Invoke();
    }

    /// <summary>The options of a running game; fresh ones in memory when the host provided none.</summary>
    public static GameOptions Of(Runtime runtime)
    {
        if (runtime.Services.Find<GameOptions>() is { } options) return options;
        options = new GameOptions(new MemoryPreferences());
        runtime.Services.Set(options);
        return options;
    }
}
