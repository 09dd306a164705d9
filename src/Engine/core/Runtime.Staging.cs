using System.Collections;

namespace LaneRush.Engine;

// Scene builds: at once, or a step a frame out of sight behind the running scene.
public sealed partial class Runtime
{
    // A scene being built a step a frame behind the current one: its objects, and its components in the order added.
    private readonly List<GameObject> _stagedObjects = new();
    private readonly List<Component> _stagedComponents = new();
    // Every component the running build step added, shown or hidden: what they draw is queued for upload.
    private readonly List<Component> _stepAdded = new();
    private bool _staging;

    /// <param name="keepStaged">The scene built out of sight is the one coming: it stays.</param>
    internal void UnloadSceneObjects(bool keepStaged)
    {
        if (!keepStaged) ForgetStaged();
        // Destroy callbacks may create or destroy objects, so walk the objects that existed before.
        var count = _objects.Count;
        for (var i = 0; i < count; i++)
        {
            var obj = _objects[i];
            if (obj.Transform.Parent == null && !obj.KeepAcrossLoads && !(obj.Staged && keepStaged)) DestroyNow(obj);
        }
        // Destroys asked for by those callbacks still happen; pending delays of kept objects still run.
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        _delayedDestroys.RemoveAll(static d => d.Obj.IsDestroyed);
        Compact();
    }

    internal void BuildScene(SceneDefinition scene)
    {
        BeginBatch();
        try
        {
            var steps = scene.Build(this);
            while (steps.MoveNext()) { }
        }
        finally
        {
            EndBatch();
        }
    }

    /// <summary>
    /// Runs one step of a scene's build out of sight, then queues what its new components will draw for the
    /// host to upload before the switch; false once the build has no more steps.
    /// </summary>
    internal bool RunStagedStep(IEnumerator steps)
    {
        _staging = true;
        try
        {
            return steps.MoveNext();
        }
        finally
        {
            _staging = false;
            foreach (var c in _stepAdded) Uploads.AddDrawnBy(c);
            _stepAdded.Clear();
        }
    }

    /// <summary>
    /// Shows the scene built out of sight: its objects take their place and their components are created
    /// in the order they were added, in one batch, as a build at the switch would have done it.
    /// </summary>
    internal void RevealStaged()
    {
        BeginBatch();
        try
        {
            foreach (var obj in _stagedObjects) obj.Staged = false;
            foreach (var c in _stagedComponents)
                if (c.GameObject.ActiveInHierarchy && !c.GameObject.IsDestroyed) _pendingCreate.Add(c);
        }
        finally
        {
            ForgetStaged();
            EndBatch();
        }
    }

    /// <summary>Drops a scene built out of sight that will not be shown; its objects stay hidden until they go at the end of the frame.</summary>
    internal void DiscardStaged()
    {
        foreach (var obj in _stagedObjects)
            if (obj.Transform.Parent == null) Destroy(obj);
        ForgetStaged();
    }

    private void ForgetStaged()
    {
        _stagedObjects.Clear();
        _stagedComponents.Clear();
    }
}
