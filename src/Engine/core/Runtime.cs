namespace LaneRush.Engine;

/// <summary>
/// Owns the objects of the running game and calls their components in a fixed order each frame:
/// physics steps (physics callbacks, simulation, contact events), frame callbacks, routines and
/// delayed calls, late-frame callbacks; the host then draws and runs the GUI pass; the frame ends
/// with queued destruction and any requested scene change.
/// </summary>
public sealed partial class Runtime
{
    private readonly Action<Exception> _reportPostedError;
    private Physics.PhysicsWorld? _physics;

    public Runtime(ulong seed = 1)
    {
        Random = new GameRandom(seed);
        Routines = new RoutineScheduler(this);
        Invocations = new InvocationScheduler(this);
        Scenes = new SceneManager(this);
        Ui = new UI.UiSystem(this);
        _reportPostedError = e => Log.Error($"A call posted to the main thread failed: {e}");
    }

    public GameTime Time { get; } = new();
    public GameRandom Random { get; }
    public Log Log { get; } = new();
    public Input.InputState Input { get; } = new();
    public Audio.AudioSystem Audio => field ??= new Audio.AudioSystem(this);
    public Services Services { get; } = new();
    public ResourceStore Resources { get; } = new();
    public Rendering.UploadQueue Uploads { get; } = new();

    /// <summary>Work posted from other threads, run at the start of each frame before the physics steps.</summary>
    public MainThreadQueue MainThread { get; } = new();
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public InvocationScheduler Invocations { get; }
    internal TagIndex Tags { get; } = new();

    /// <summary>The physics world, made on first use and stepped with the physics clock from then on.</summary>
    public Physics.PhysicsWorld Physics
    {
        get
        {
            if (_physics != null) return _physics;
            _physics = new Physics.PhysicsWorld();
            AddStepSystem(_physics);
            return _physics;
        }
    }

    /// <summary>The retained UI: canvases, their layout, pointer and keyboard events.</summary>
    public UI.UiSystem Ui { get; }

    /// <summary>The immediate-mode GUI that <c>OnGui</c> callbacks draw with.</summary>
    public UI.ImmediateGui Gui { get; } = new();

    /// <summary>When set (tests), an exception in a callback propagates instead of being logged.</summary>
    public bool RethrowCallbackErrors { get; set; }

    /// <summary>Set by <see cref="Quit"/>; the host ends the loop after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised once when the application is asked to quit.</summary>
    public event Action? Quitting;

    /// <summary>Raised when the window gains (true) or loses (false) focus, before components hear of it.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised as the last thing of every frame, after any scene change (services that tick with frames).</summary>
    public event Action? FrameEnded;

    public void AddStepSystem(IStepSystem system) => _stepSystems.Add(system);

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        ForEachBehaviour(static b => b.OnApplicationQuit(), "quit");
        Quitting?.Invoke();
    }

    public void NotifyFocus(bool focused)
    {
        FocusChanged?.Invoke(focused);
        ForEachBehaviour(b => b.OnApplicationFocus(focused), "focus");
    }

    public void NotifyPause(bool paused) => ForEachBehaviour(b => b.OnApplicationPause(paused), "pause");
}
