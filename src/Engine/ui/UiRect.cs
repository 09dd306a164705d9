using System.Numerics;

namespace LaneRush.Engine.UI;

/// <summary>
/// Where a UI element sits inside its parent. Units are reference units of the 1280 x 720 canvas
/// (see <see cref="CanvasScaling"/>); y points down and anchor (0, 0) is the parent's top-left corner.
/// An element without a <see cref="UiRect"/> fills its parent, which is also the default here.
/// </summary>
public sealed class UiRect : Component
{
    /// <summary>Parent-relative corner the element's top-left edge follows, 0..1 on each axis.</summary>
    public Vector2 AnchorMin { get; set; } = Vector2.Zero;

    /// <summary>Parent-relative corner the element's bottom-right edge follows.</summary>
    public Vector2 AnchorMax { get; set; } = Vector2.One;

    /// <summary>The point of the element, 0..1 of its own size, that <see cref="AnchoredPosition"/> places.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from its anchor point, in reference units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>
    /// Size in reference units added to the span between the anchors: the whole size when the anchors
    /// meet at one point, an inset (negative) or outset when they stretch.
    /// </summary>
    public Vector2 Size { get; set; }

    /// <summary>
    /// Grows or shrinks the element about its pivot, with everything inside it (letters too): for
    /// pop-ups that swell in. 1 leaves it as laid out.
    /// </summary>
    public float Scale { get; set; } = 1;

    /// <summary>The element's rectangle in window pixels, as of the last layout.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>The element's rectangle in pixels inside a parent rectangle in pixels, at a canvas scale.</summary>
    public Rect Compute(Rect parent, float scale)
    {
        var min = new Vector2(parent.X + AnchorMin.X * parent.Width, parent.Y + AnchorMin.Y * parent.Height);
        var max = new Vector2(parent.X + AnchorMax.X * parent.Width, parent.Y + AnchorMax.Y * parent.Height);
        var size = max - min + Size * scale;
        var pivotAt = min + (max - min) * Pivot + AnchoredPosition * scale;
        var topLeft = pivotAt - Pivot * size;
        return new Rect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    /// <summary>A laid-out rectangle grown by <see cref="Scale"/> about the pivot.</summary>
    internal Rect ScaledAboutPivot(Rect rect)
    {
        var pivotAt = new Vector2(rect.X + Pivot.X * rect.Width, rect.Y + Pivot.Y * rect.Height);
        var size = new Vector2(rect.Width, rect.Height) * Scale;
        return new Rect(pivotAt.X - Pivot.X * size.X, pivotAt.Y - Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Fixes the element at one anchor point of its parent, with its pivot at the same relative point.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        Size = size;
        return this;
    }

    /// <summary>Stretches the element over its parent, inset from each edge by reference units.</summary>
    public UiRect Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        Size = new Vector2(-(left + right), -(top + bottom));
        return this;
    }
}

/// <summary>The nine usual anchor points, y down.</summary>
public static class Anchor
{
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);
}
