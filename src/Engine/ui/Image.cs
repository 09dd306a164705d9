using LaneRush.Engine.Rendering;

namespace LaneRush.Engine.UI;

public enum FillMethod
{
    /// <summary>The whole image is drawn.</summary>
    None,

    /// <summary>A part of the width is drawn, from the left (or the right with <see cref="Image.FillFromEnd"/>).</summary>
    Horizontal,

    /// <summary>A part of the height is drawn, from the bottom (or the top with <see cref="Image.FillFromEnd"/>).</summary>
    Vertical,
}

/// <summary>A coloured rectangle, optionally textured (the colour tints the texture) and partly filled.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Texture2D? Texture { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Fills from the right, or from the top, instead.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>The drawn part, 0 to 1, when <see cref="FillMethod"/> is set.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Rounded corners for untextured images, in reference units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>
    /// A frame round the outside of an untextured image, in reference units, in <see cref="BorderColor"/>:
    /// one image instead of a framed panel drawn over a larger one, so no pixel is filled twice.
    /// </summary>
    public float BorderWidth { get; set; }

    public Color BorderColor { get; set; } = Color.White;

    /// <summary>The drawn part of <paramref name="rect"/> and the matching texture coordinates (0..1, v down).</summary>
    public (Rect Area, Rect Uv) FilledPart(Rect rect)
    {
        var t = FillMethod == FillMethod.None ? 1f : _fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                var w = rect.Width * t;
                return FillFromEnd
                    ? (rect with { X = rect.XMax - w, Width = w }, new Rect(1 - t, 0, t, 1))
                    : (rect with { Width = w }, new Rect(0, 0, t, 1));
            case FillMethod.Vertical:
                var h = rect.Height * t;
                return FillFromEnd
                    ? (rect with { Height = h }, new Rect(0, 0, 1, t))
                    : (rect with { Y = rect.YMax - h, Height = h }, new Rect(0, 1 - t, 1, t));
            default:
                return (rect, new Rect(0, 0, 1, 1));
        }
    }
}
