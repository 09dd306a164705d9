namespace LaneRush.Engine.UI;

/// <summary>Something a canvas draws in its element's rectangle: an image or a text.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits it; a hit graphic catches the pointer for the button it belongs to, or blocks it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Its rectangle in window pixels, as of the last layout.</summary>
    public Rect ScreenRect { get; internal set; }
}
