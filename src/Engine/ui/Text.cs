using System.Globalization;

namespace LaneRush.Engine.UI;

public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>What is drawn behind the letters so they read over a busy 3D view.</summary>
public enum TextEffect
{
    None,
    Shadow,
    Outline,
}

/// <summary>
/// A text in its element's rectangle. The letters live in a reusable buffer, so HUD readouts that change
/// every frame (<see cref="SetNumber(float, int, string?, string?)"/>) cost no allocation.
/// Lines break at '\n' (and at spaces with <see cref="Wrap"/>); each line is aligned on its own.
/// </summary>
public sealed class Text : Graphic
{
    private static readonly string[] DecimalFormats = ["F0", "F1", "F2", "F3", "F4", "F5", "F6"];

    private char[] _chars = new char[32];
    private int _length;
    private string? _asString = "";

    /// <summary>Letter height in reference units.</summary>
    public float FontSize { get; set; } = 28;

    /// <summary>
    /// The largest size an animation takes the text to, 0 where it keeps its size: the host loads fonts for
    /// every size between ahead, so a growing pop-up does not build them in the frames it is on screen.
    /// </summary>
    public float LargestFontSize { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Heavier letters, for HUD figures read at a glance.</summary>
    public bool Bold { get; set; }

    /// <summary>Breaks lines at spaces to stay within the rectangle's width.</summary>
    public bool Wrap { get; set; }

    public TextEffect Effect { get; set; }

    public Color EffectColor { get; set; } = new(0, 0, 0, 0.75f);

    /// <summary>Shadow offset or outline width, in reference units.</summary>
    public float EffectDistance { get; set; } = 2;

    /// <summary>The current letters, without allocating.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    /// <summary>The text as a string; reading it after a change builds the string once.</summary>
    public string Content
    {
        get => _asString ??= new string(Chars);
        set => SetText(value);
    }

    public void SetText(string? text)
    {
        if (text != null && ReferenceEquals(text, _asString)) return;
        SetText(text.AsSpan());
        _asString = text ?? "";
    }

    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Chars)) return;
        if (text.Length > _chars.Length) _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        text.CopyTo(_chars);
        _length = text.Length;
        _asString = null;
    }

    /// <summary>Writes a number with a fixed count of decimals (0 to 6), invariant culture, between optional words.</summary>
    public void SetNumber(float value, int decimals = 0, string? suffix = null, string? prefix = null)
    {
        decimals = Math.Clamp(decimals, 0, DecimalFormats.Length - 1);
        // A value that rounds to zero shows as 0, not -0.
        if (MathF.Round(value, decimals) == 0) value = 0;
        Compose(value, DecimalFormats[decimals], suffix, prefix);
    }

    /// <summary>Writes a whole number, invariant culture, between optional words.</summary>
    public void SetNumber(long value, string? suffix = null, string? prefix = null) => Compose(value, default, suffix, prefix);

    private void Compose<T>(T value, ReadOnlySpan<char> format, string? suffix, string? prefix) where T : ISpanFormattable
    {
        var affixes = (prefix?.Length ?? 0) + (suffix?.Length ?? 0);
        Span<char> buffer = affixes <= 64 ? stackalloc char[128] : new char[affixes + 64];
        prefix.AsSpan().CopyTo(buffer);
        var at = prefix?.Length ?? 0;
        value.TryFormat(buffer[at..], out var written, format, CultureInfo.InvariantCulture);
        at += written;
        suffix.AsSpan().CopyTo(buffer[at..]);
        SetText(buffer[..(at + (suffix?.Length ?? 0))]);
    }
}
