namespace LaneRush.Engine;

// Lifecycle dispatch: creation, enabling, starts and the callbacks of every frame, under one error handling.
public sealed partial class Runtime
{
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Component> _pendingCreate = new();
    private bool _behavioursRemoved;

    internal void OnComponentAdded(Component c)
    {
        if (c is Behaviour b) _behaviours.Add(b);
        if (_staging) _stepAdded.Add(c);
        if (!c.GameObject.ActiveWhenShown) return;
        if (c.GameObject.Staged) _stagedComponents.Add(c);
        else if (_batchStarts.Count > 0) _pendingCreate.Add(c);
        else Create(c);
    }

    internal void OnObjectActivated(GameObject obj)
    {
        for (var i = 0; i < obj.Components.Count; i++)
        {
            var c = obj.Components[i];
            if (!c.Created)
            {
                // A staged one is held for the switch, in the order a build at once would create it.
                if (obj.Staged) _stagedComponents.Add(c);
                else if (_batchStarts.Count > 0) _pendingCreate.Add(c);
                else Create(c);
            }
            else if (c is Behaviour b) NotifyEnabled(b);
            else c.OnActiveChangedInternal(true);
        }
    }

    internal void OnObjectDeactivated(GameObject obj)
    {
        for (var i = obj.Components.Count - 1; i >= 0; i--)
        {
            var c = obj.Components[i];
            if (c is Behaviour b) NotifyDisabled(b);
            else if (c.Created) c.OnActiveChangedInternal(false);
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.GameObject.ActiveInHierarchy || !b.Created) return;
        if (b.Enabled) NotifyEnabled(b);
        else NotifyDisabled(b);
    }

    private void Create(Component c)
    {
        if (c.Created) return;
        c.Created = true;
        if (c is not Behaviour b)
        {
            c.OnActiveChangedInternal(true);
            return;
        }
        // Queued first, so anything its creation callback makes starts after it.
        _pendingStart.Add(b);
        Call(b, static x => x.Awake(), "creation");
        NotifyEnabled(b);
    }

    private void NotifyEnabled(Behaviour b)
    {
        if (b.EnabledNotified || !b.IsActiveAndEnabled) return;
        b.EnabledNotified = true;
        Call(b, static x => x.OnEnable(), "enable");
    }

    private void NotifyDisabled(Behaviour b)
    {
        if (!b.EnabledNotified) return;
        b.EnabledNotified = false;
        Call(b, static x => x.OnDisable(), "disable");
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Starts run in creation order; a start may create more components, which join the queue
        // and start in this same pass. Disabled ones stay queued, in order, until they are enabled.
        var kept = 0;
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b.GameObject.IsDestroyed || b.Started) continue;
            if (!b.IsActiveAndEnabled)
            {
                _pendingStart[kept++] = b;
                continue;
            }
            b.Started = true;
            Call(b, static x => x.Start(), "start");
        }
        _pendingStart.RemoveRange(kept, _pendingStart.Count - kept);
    }

    private void ForEachStarted(Action<Behaviour> callback, string what)
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            Call(b, callback, what);
        }
    }

    private void ForEachBehaviour(Action<Behaviour> callback, string what)
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.Created || b.GameObject.IsDestroyed) continue;
            Call(b, callback, what);
        }
    }

    // Kept apart from the one-argument form below: routing through it allocated in the frame loop.
    private void Call(Behaviour b, Action<Behaviour> callback, string what)
    {
        if (RethrowCallbackErrors)
        {
            callback(b);
            return;
        }
        try
        {
            callback(b);
        }
        catch (Exception e)
        {
            ReportCallbackError(b, what, e);
        }
    }

    /// <summary>Calls an engine event that carries one argument (contacts, triggers) under the same error handling.</summary>
    internal void Call<T>(Behaviour b, Action<Behaviour, T> callback, T arg, string what)
    {
        if (RethrowCallbackErrors)
        {
            callback(b, arg);
            return;
        }
        try
        {
            callback(b, arg);
        }
        catch (Exception e)
        {
            ReportCallbackError(b, what, e);
        }
    }

    internal void ReportCallbackError(Behaviour b, string what, Exception e)
    {
        if (RethrowCallbackErrors) throw new CallbackException(b, what, e);
        Log.Error($"{b.GetType().Name} on '{b.GameObject.Name}' failed in its {what} callback: {e}");
    }
}
