using System.Collections;

namespace LaneRush.Engine;

/// <summary>A scene the build knows: a name, an index and the code that makes its content.</summary>
public sealed class SceneDefinition
{
    internal SceneDefinition(string name, int buildIndex, Func<Runtime, IEnumerator> build, bool buildsInSteps, Func<Runtime, IEnumerator>? prepare)
    {
        Name = name;
        BuildIndex = buildIndex;
        Build = build;
        BuildsInSteps = buildsInSteps;
        Prepare = prepare;
    }

    public string Name { get; }
    public int BuildIndex { get; }

    /// <summary>Makes the scene's objects, a step per <c>MoveNext</c>; a load at once runs every step at the switch.</summary>
    internal Func<Runtime, IEnumerator> Build { get; }

    /// <summary>A background load builds this scene a step a frame, out of sight, before the switch.</summary>
    public bool BuildsInSteps { get; }

    /// <summary>Optional heavy preparation (meshes, textures) that a background load spreads over frames.</summary>
    public Func<Runtime, IEnumerator>? Prepare { get; }
}

/// <summary>Handle of a background scene load.</summary>
public sealed class SceneLoad : IAwaitable
{
    internal SceneLoad(SceneDefinition scene) => Scene = scene;

    public SceneDefinition Scene { get; }
    public bool IsDone { get; internal set; }

    /// <summary>From 0 to 1; 0.9 means prepared and waiting for the switch.</summary>
    public float Progress { get; internal set; }

    internal IEnumerator? Preparation;
    internal IEnumerator? BuildSteps;
    internal bool Built;
    internal int UploadFrames;
}

public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly List<SceneDefinition> _scenes = new();
    private SceneDefinition? _pending;
    private SceneLoad? _background;

    internal SceneManager(Runtime runtime) => _runtime = runtime;

    public SceneDefinition? ActiveScene { get; private set; }
    public int Count => _scenes.Count;

    /// <summary>Raised just before a scene is torn down for another (saved data is flushed here).</summary>
    public event Action<SceneDefinition>? SceneChanging;

    /// <summary>Raised after a new scene was built.</summary>
    public event Action<SceneDefinition>? SceneLoaded;

    /// <summary>Adds a scene at the next build index, built in one go at the switch.</summary>
    public SceneDefinition Register(string name, Action<Runtime> build, Func<Runtime, IEnumerator>? prepare = null) =>
        Add(name, runtime => OneStep(build, runtime), buildsInSteps: false, prepare);

    /// <summary>
    /// Adds a scene whose build yields between its parts: a background load makes one part a frame while
    /// the old scene still shows, holds back every callback of the new objects and hides them until the
    /// switch, where they wake in the order they were made, as if built at once.
    /// </summary>
    public SceneDefinition RegisterInSteps(string name, Func<Runtime, IEnumerator> build, Func<Runtime, IEnumerator>? prepare = null) =>
        Add(name, build, buildsInSteps: true, prepare);

    private SceneDefinition Add(string name, Func<Runtime, IEnumerator> build, bool buildsInSteps, Func<Runtime, IEnumerator>? prepare)
    {
        if (Find(name) != null) throw new ArgumentException($"Scene '{name}' is registered already.", nameof(name));
        var scene = new SceneDefinition(name, _scenes.Count, build, buildsInSteps, prepare);
        _scenes.Add(scene);
        return scene;
    }

    private static IEnumerator OneStep(Action<Runtime> build, Runtime runtime)
    {
        build(runtime);
        yield break;
    }

    public SceneDefinition? Find(string name)
    {
        foreach (var s in _scenes)
            if (s.Name == name) return s;
        return null;
    }

    public SceneDefinition? Find(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _scenes.Count ? _scenes[buildIndex] : null;

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public void Load(string name) => Load(Require(Find(name), name));

    public void Load(int buildIndex) => Load(Require(Find(buildIndex), buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>Prepares the scene over the next frames, then switches; the handle reports done once switched.</summary>
    public SceneLoad LoadInBackground(string name)
    {
        var scene = Require(Find(name), name);
        DropBackground();
        var load = new SceneLoad(scene) { Preparation = scene.Prepare?.Invoke(_runtime) };
        _background = load;
        return load;
    }

    private void Load(SceneDefinition scene)
    {
        _pending = scene;
        DropBackground();
    }

    /// <summary>A background load given up: whatever it built out of sight goes.</summary>
    private void DropBackground()
    {
        if (_background?.BuildSteps != null) _runtime.DiscardStaged();
        _background = null;
    }

    private static SceneDefinition Require(SceneDefinition? scene, string what) =>
        scene ?? throw new ArgumentException($"No scene '{what}' in the build.");

    /// <summary>Advances a background load by one step: of its preparation, then of its build, then the switch.</summary>
    internal void TickBackground()
    {
        var load = _background;
        if (load == null || _pending != null) return;
        if (load.Preparation != null)
        {
            if (load.Preparation.MoveNext())
            {
                load.Progress = Math.Min(0.89f, load.Progress + 0.05f);
                return;
            }
            load.Preparation = null;
        }
        if (load.Scene.BuildsInSteps && !load.Built)
        {
            load.BuildSteps ??= load.Scene.Build(_runtime);
            load.Built = !_runtime.RunStagedStep(load.BuildSteps);
            if (!load.Built)
            {
                load.Progress = Math.Min(0.89f, load.Progress + 0.05f);
                return;
            }
        }
        // What the parts queued reaches the GPU before the switch, not in the new scene's first frame. The bound
        // keeps a queue nobody takes from holding the switch for ever.
        if (load.BuildSteps != null && _runtime.Uploads.AwaitsHost && load.UploadFrames++ < Rendering.UploadQueue.MaxWaitFrames) return;
        load.Progress = 0.9f;
        _pending = load.Scene;
    }

    /// <summary>Runs at the very end of a frame.</summary>
    internal void ApplyPending()
    {
        var next = _pending;
        if (next == null) return;
        _pending = null;
        var background = _background?.Scene == next ? _background : null;
        _background = null;
        var staged = background?.BuildSteps != null;
        if (ActiveScene != null) SceneChanging?.Invoke(ActiveScene);
        _runtime.UnloadSceneObjects(keepStaged: staged);
        if (background == null && next.Prepare != null)
        {
            var prep = next.Prepare(_runtime);
            while (prep.MoveNext()) { }
        }
        ActiveScene = next;
        if (staged) _runtime.RevealStaged();
        else _runtime.BuildScene(next);
        if (background != null)
        {
            background.Progress = 1f;
            background.IsDone = true;
        }
        _runtime.Log.Debug($"Scene '{next.Name}' loaded.");
        SceneLoaded?.Invoke(next);
    }
}
