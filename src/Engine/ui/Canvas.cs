namespace LaneRush.Engine.UI;

/// <summary>
/// A screen-space layer of UI: its object's descendants are drawn over the 3D view, parents before
/// children. Canvases draw in ascending <see cref="SortOrder"/>, then in creation order; hiding the
/// object or disabling the component hides the whole layer.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder { get; set; }

    /// <summary>
    /// Whether arrows, Tab, Enter and Space reach this canvas's controls. A riding HUD turns it off, so the
    /// keys that steer and accelerate never wander into its buttons; the pointer still works.
    /// </summary>
    public bool KeyboardNavigation { get; set; } = true;

    protected internal override void OnEnable() => Runtime.Ui.Register(this);

    protected internal override void OnDisable() => Runtime.Ui.Unregister(this);
}
