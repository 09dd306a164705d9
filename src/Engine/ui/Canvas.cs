namespace LaneRush.Engine.UI;

/// <summary>
/// A screen-space layer of UI: its object's descendants are drawn over the 3D view, parents before
/// children. Canvases draw in ascending <see cref="SortOrder"/>, then in creation order; hiding the
/// object or disabling the component hides the whole layer.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder { get; set; }

    protected internal override void OnEnable() => Runtime.Ui.Register(this);

    protected internal override void OnDisable() => Runtime.Ui.Unregister(this);
}
