using Raylib_cs;

namespace LaneRush.Desktop.Tests;

/// <summary>A saved PNG's pixels, read with the image loader (which needs no window), or what a test's own window shows.</summary>
internal sealed class Screenshot
{
    private readonly Color[] _pixels;

    private Screenshot(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static Screenshot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Width == 0) throw new InvalidOperationException($"Could not read the image {path}.");
        try
        {
            var pixels = new Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                    pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>What the open window shows now.</summary>
    public static unsafe Screenshot OfScreen()
    {
        var image = Raylib.LoadImageFromScreen();
        var colors = Raylib.LoadImageColors(image);
        try
        {
            return new Screenshot(image.Width, image.Height, new ReadOnlySpan<Color>(colors, image.Width * image.Height).ToArray());
        }
        finally
        {
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
        }
    }

    public Color this[int x, int y] => _pixels[y * Width + x];

    public static float Brightness(Color c) => (0.299f * c.R + 0.587f * c.G + 0.114f * c.B) / 255f;

    /// <summary>Distinct colours, counted at coarse precision so noise does not inflate the count.</summary>
    public int DistinctColours() => _pixels.Select(c => (c.R >> 3, c.G >> 3, c.B >> 3)).Distinct().Count();

    /// <summary>Brightness of every pixel in a rectangle of the image.</summary>
    public IEnumerable<float> BrightnessIn(int x, int y, int width, int height)
    {
        for (var j = y; j < y + height; j++)
            for (var i = x; i < x + width; i++)
                yield return Brightness(this[i, j]);
    }
}
