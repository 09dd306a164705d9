using System.Numerics;

namespace LaneRush.Engine.UI;

public enum SelectableState
{
    Normal,
    Hovered,
    Pressed,
    Focused,
    Unusable,
}

/// <summary>Tints multiplied into a control's graphics for each of its states.</summary>
public readonly record struct StateColors(Color Normal, Color Hovered, Color Pressed, Color Focused, Color Unusable)
{
    public static readonly StateColors Default = new(
        Normal: Color.White,
        Hovered: new Color(1.1f, 1.1f, 1.15f),
        Pressed: new Color(0.72f, 0.72f, 0.76f),
        Focused: new Color(1.05f, 1.05f, 1.1f),
        Unusable: new Color(0.55f, 0.55f, 0.55f, 0.6f));

    public Color For(SelectableState state) => state switch
    {
        SelectableState.Hovered => Hovered,
        SelectableState.Pressed => Pressed,
        SelectableState.Focused => Focused,
        SelectableState.Unusable => Unusable,
        _ => Normal,
    };
}

/// <summary>Which way a navigation key moves the focus.</summary>
public enum MoveDirection
{
    Left,
    Right,
    Up,
    Down,
}

/// <summary>
/// A control the player can point at, focus and press: the base of buttons and sliders. The UI event
/// system of the runtime decides its state; the control only reacts.
/// </summary>
public abstract class Selectable : Behaviour
{
    private bool _interactable = true;

    /// <summary>The usable flag: an unusable control ignores the pointer and the keys, and looks dimmed.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) Runtime.Ui.Events.Forget(this);
        }
    }

    /// <summary>The graphic tinted by the state; by default the first graphic on the control's object.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>An optional caption, tinted with the control.</summary>
    public Text? Label { get; set; }

    public StateColors Colors { get; set; } = StateColors.Default;

    /// <summary>Explicit neighbours for arrow keys; a null one is found by position.</summary>
    public Selectable? NavigateLeft { get; set; }
    public Selectable? NavigateRight { get; set; }
    public Selectable? NavigateUp { get; set; }
    public Selectable? NavigateDown { get; set; }

    /// <summary>The control's rectangle in window pixels, as of the last layout.</summary>
    public Rect ScreenRect { get; internal set; }

    public SelectableState State => Runtime.Ui.Events.StateOf(this);

    /// <summary>Layout pass in which the control was last reached on a shown canvas.</summary>
    internal int SeenInLayout { get; set; } = -1;

    /// <summary>The canvas it was last laid out on.</summary>
    internal Canvas? ShownOn { get; set; }

    internal Selectable? ExplicitNeighbour(MoveDirection direction) => direction switch
    {
        MoveDirection.Left => NavigateLeft,
        MoveDirection.Right => NavigateRight,
        MoveDirection.Up => NavigateUp,
        _ => NavigateDown,
    };

    /// <summary>The pointer or a submit key went down on the control.</summary>
    internal abstract void PressStarted(Vector2 pointer, bool byPointer);

    /// <summary>The pointer moved while the control is held by it.</summary>
    internal virtual void PointerDragged(Vector2 pointer) { }

    /// <summary>The hold ended; <paramref name="completed"/> when it ended over the control (or by the key's release).</summary>
    internal abstract void PressEnded(bool completed);

    /// <summary>An arrow key while focused; true when the control used it (a slider steps its value).</summary>
    internal virtual bool TakeMove(MoveDirection direction) => false;

    protected internal override void OnDisable() => Runtime.Ui.Events.Forget(this);

    /// <summary>Runs game code bound to the control, reporting its failure like any callback's.</summary>
    protected void Raise(Action? handler, string what)
    {
        if (handler == null) return;
        try
        {
            handler();
        }
        catch (Exception e) when (e is not CallbackException)
        {
            Runtime.ReportCallbackError(this, what, e);
        }
    }

    protected void Raise<T>(Action<T>? handler, T argument, string what)
    {
        if (handler == null) return;
        try
        {
            handler(argument);
        }
        catch (Exception e) when (e is not CallbackException)
        {
            Runtime.ReportCallbackError(this, what, e);
        }
    }
}
