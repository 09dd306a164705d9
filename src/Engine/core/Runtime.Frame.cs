namespace LaneRush.Engine;

// The frame: the same sequence for every host, the host's parts called in their places.
public sealed partial class Runtime
{
    private readonly List<IStepSystem> _stepSystems = new();
    private readonly NoHost _noHost = new();

    /// <summary>Told of each frame's parts and events when attached (benchmarks); null in the game.</summary>
    public IFrameProbe? Probe { get; set; }

    /// <summary>
    /// One whole frame, the same for every host: the host polls its devices, the input map names them,
    /// the frame's steps and callbacks run (<see cref="RunFrame"/>), the host draws the world, the GUI pass
    /// runs, the host draws the UI and finishes its work, and the frame ends (<see cref="EndFrame"/>).
    /// </summary>
    public void Frame(IFrameHost host, double realDeltaSeconds)
    {
        host.PollDevices(realDeltaSeconds);
        Input.NoteDevice();
        Input.Bindings.Apply(Input, (float)realDeltaSeconds);
        RunFrame(realDeltaSeconds);
        host.DrawWorld();
        RunGuiPass();
        host.DrawUi();
        host.AfterDraw();
        EndFrame();
    }

    /// <summary>One whole frame with no devices and nothing drawn (tests).</summary>
    public void Tick(double realDeltaSeconds) => Frame(_noHost, realDeltaSeconds);

    /// <summary>
    /// Loads a scene at once, outside any frame: a host's first scene before its loop, a test's. A load
    /// asked for within a frame happens at the frame's end, as this one does at the end of an empty frame.
    /// </summary>
    public void LoadSceneNow(string name)
    {
        Scenes.Load(name);
        EndFrame();
    }

    /// <inheritdoc cref="LoadSceneNow(string)"/>
    public void LoadSceneNow(int buildIndex)
    {
        Scenes.Load(buildIndex);
        EndFrame();
    }

    /// <summary>The frame's own work: time, posted calls and starts, UI events, physics steps, frame callbacks, routines and delayed calls, late callbacks.</summary>
    internal void RunFrame(double realDeltaSeconds)
    {
        Time.BeginFrame(realDeltaSeconds);
        MainThread.Drain(RethrowCallbackErrors ? null : _reportPostedError);
        RunPendingStarts();
        // UI events first, so a button held this frame already counts in this frame's physics steps.
        Ui.Events.Process();
        Probe?.PhaseEnded(FramePhase.Input);

        var steps = 0;
        while (Time.TakeStep(steps))
        {
            steps++;
            Time.InFixedStep = true;
            try
            {
                RunPendingStarts();
                ForEachStarted(static b => b.FixedUpdate(), "physics step");
                var dt = Time.FixedDeltaTime;
                foreach (var system in _stepSystems) system.Step(dt);
            }
            finally
            {
                Time.InFixedStep = false;
            }
            Time.AdvanceFixedTime();
        }
        Time.EndSteps();
        Probe?.PhaseEnded(FramePhase.Physics);

        RunPendingStarts();
        ForEachStarted(static b => b.Update(), "frame");
        Routines.Tick();
        Invocations.Tick();
        TickDelayedDestroys();
        ForEachStarted(static b => b.LateUpdate(), "late frame");
        Probe?.PhaseEnded(FramePhase.Callbacks);
    }

    /// <summary>The immediate-mode GUI pass, between the host's world and UI drawing.</summary>
    internal void RunGuiPass()
    {
        Gui.BeginPass();
        ForEachStarted(static b => b.OnGui(), "GUI");
        Probe?.PhaseEnded(FramePhase.Callbacks);
    }

    /// <summary>The frame's end: queued destruction, then a requested scene change.</summary>
    internal void EndFrame()
    {
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        Scenes.TickBackground();
        Scenes.ApplyPending();
        Compact();
        Input.EndFrame();
        FrameEnded?.Invoke();
        Probe?.PhaseEnded(FramePhase.EndFrame);
    }
}

/// <summary>A host with no devices that draws nothing.</summary>
internal sealed class NoHost : IFrameHost
{
    public void PollDevices(double realDeltaSeconds) { }
    public void DrawWorld() { }
    public void DrawUi() { }
    public void AfterDraw() { }
}
