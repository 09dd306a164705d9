namespace LaneRush.Engine.Rendering;

/// <summary>A texture whose pixels are made in code (row 0 is the top row). The host uploads it once.</summary>
public sealed class Texture2D
{
    private static int _nextId;

    public Texture2D(string name, int width, int height, Color[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a size.");
        if (pixels.Length != width * height) throw new ArgumentException("One colour per pixel.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Color[] Pixels { get; }

    /// <summary>Smooth (bilinear) sampling; off gives crisp pixel art.</summary>
    public bool Smooth { get; init; } = true;

    /// <summary>Repeats beyond 0..1 uvs (ground tiling); otherwise clamps.</summary>
    public bool Repeat { get; init; } = true;
}
