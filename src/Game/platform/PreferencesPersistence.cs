using LaneRush.Engine;

namespace LaneRush.Game.Platform;

/// <summary>
/// Decides when the preferences reach the disk: written behind at most once per
/// <see cref="WriteBehindSeconds"/> of real time while values change, at once on a scene change
/// or when the window loses focus, and completely before the runtime quits. A write that failed is
/// tried again with the next save, and meanwhile at a back-off that doubles up to <see cref="LongestRetrySeconds"/>.
/// </summary>
public sealed class PreferencesPersistence : IDisposable
{
    public const double WriteBehindSeconds = 1.0;
    public const double LongestRetrySeconds = 8.0;

    private readonly Runtime _runtime;
    private readonly PreferencesStore _store;
    private double _lastSave = double.NegativeInfinity;
    private double _retryAfter = WriteBehindSeconds;

    private PreferencesPersistence(Runtime runtime, PreferencesStore store)
    {
        _runtime = runtime;
        _store = store;
    }

    /// <summary>Makes <paramref name="store"/> the runtime's <see cref="IPreferences"/> and saves it as the runtime runs.</summary>
    public static PreferencesPersistence Attach(Runtime runtime, PreferencesStore store)
    {
        runtime.Services.Set<IPreferences>(store);
        return SaveWhileRunning(runtime, store);
    }

    /// <summary>Saves <paramref name="store"/> as the runtime runs, whatever service it serves as.</summary>
    public static PreferencesPersistence SaveWhileRunning(Runtime runtime, PreferencesStore store)
    {
        var persistence = new PreferencesPersistence(runtime, store);
        runtime.FrameEnded += persistence.OnFrameEnded;
        runtime.FocusChanged += persistence.OnFocusChanged;
        runtime.Scenes.SceneChanging += persistence.OnSceneChanging;
        runtime.Quitting += persistence.OnQuitting;
        return persistence;
    }

    public void Dispose()
    {
        _runtime.FrameEnded -= OnFrameEnded;
        _runtime.FocusChanged -= OnFocusChanged;
        _runtime.Scenes.SceneChanging -= OnSceneChanging;
        _runtime.Quitting -= OnQuitting;
    }

    private void OnFrameEnded()
    {
        if (!_store.HasUnsavedChanges) return;
        var retryOnly = !_store.HasNewChanges;
        // Unscaled: a paused game (time scale 0) still saves.
        if (_runtime.Time.UnscaledTime - _lastSave < (retryOnly ? _retryAfter : WriteBehindSeconds)) return;
        _retryAfter = retryOnly ? Math.Min(_retryAfter * 2, LongestRetrySeconds) : WriteBehindSeconds;
        SaveNow();
    }

    private void OnFocusChanged(bool focused)
    {
        if (!focused) SaveNow();
    }

    private void OnSceneChanging(SceneDefinition _) => SaveNow();

    // The process may end right after quitting, so this save is waited for.
    private void OnQuitting() => _store.Save();

    private void SaveNow()
    {
        if (!_store.HasUnsavedChanges) return;
        _lastSave = _runtime.Time.UnscaledTime;
        _store.SaveInBackground();
    }
}
