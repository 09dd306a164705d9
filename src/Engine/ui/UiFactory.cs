using System.Numerics;

namespace LaneRush.Engine.UI;

/// <summary>
/// Builds the usual UI pieces in one call each, the way a scene's content lays them out: a canvas, panels,
/// images, texts, buttons with a caption and sliders with a fill. Positions and sizes are reference units
/// from an anchor of the parent (see <see cref="UiRect.Place"/>).
/// </summary>
public static class UiFactory
{
    public static Canvas Canvas(Runtime runtime, string name, int sortOrder = 0, Transform? parent = null)
    {
        var canvas = runtime.CreateObject(name, parent).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element: a rectangle to group others in.</summary>
    public static UiRect Element(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        parent.Runtime.CreateObject(name, parent.Transform).AddComponent<UiRect>().Place(anchor, position, size);

    /// <summary>A coloured background that fills its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static Image Panel(Component parent, string name, Color color, float inset = 0, float cornerRadius = 0)
    {
        var rect = parent.Runtime.CreateObject(name, parent.Transform).AddComponent<UiRect>().Stretch(inset, inset, inset, inset);
        return Paint(rect, color, cornerRadius);
    }

    public static Image Image(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius = 0) =>
        Paint(Element(parent, name, anchor, position, size), color, cornerRadius);

    public static Text Text(Component parent, string name, string content, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = Element(parent, name, anchor, position, size).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A rounded button with a bold white caption filling it.</summary>
    public static Button Button(Component parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float fontSize = 28)
    {
        var image = Image(parent, name, anchor, position, size, color, cornerRadius: 12);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = image.Runtime.CreateObject("Label", image.Transform).AddComponent<Text>();
        label.Content = caption;
        label.FontSize = fontSize;
        label.Bold = true;
        label.RaycastTarget = false;
        button.Label = label;
        return button;
    }

    /// <summary>A horizontal slider: a background bar and a fill inset in it, from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Slider Slider(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float min, float max,
        Color background, Color fill)
    {
        var radius = size.Y * 0.5f;
        var bar = Image(parent, name, anchor, position, size, background, radius);
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = bar;
        slider.MinValue = min;
        slider.MaxValue = max;
        var inset = MathF.Min(3, size.Y / 4);
        slider.Fill = Panel(bar, "Fill", fill, inset, radius - inset);
        return slider;
    }

    private static Image Paint(UiRect rect, Color color, float cornerRadius)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }
}
