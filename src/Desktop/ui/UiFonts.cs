using System.Diagnostics;
using Raylib_cs;

namespace LaneRush.Desktop.UI;

/// <summary>
/// Font atlases for UI text, one per pixel size and weight actually drawn, so letters stay crisp at any
/// window size. A system TTF is found once (fontconfig first, then usual locations); without one,
/// raylib's built-in font is used.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    // Printable ASCII and Latin-1, so names such as "Größe" or "90°" draw as written, plus dashes,
    // curly quotes, the bullet, the ellipsis, the euro sign and the arrows drawn on key caps.
    private static readonly int[] Codepoints =
    [
        .. Enumerable.Range(32, 95), .. Enumerable.Range(0xA0, 96),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
    ];

    private static readonly string[] RegularFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    private static readonly string[] BoldFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    // Sizes change when the window does, and pop-ups that grow or shrink step through a dozen or so
    // (loaded ahead), and the player's text scale adds its own; past this many atlases, well above one
    // window size's set, the old ones go.
    private const int MaxAtlases = 96;

    private readonly Dictionary<(int Size, bool Bold), Font> _atlases = new();
    private readonly string? _regularPath;
    private readonly string? _boldPath;

    public UiFonts()
    {
        _regularPath = Find("DejaVu Sans", RegularFallbacks);
        _boldPath = Find("DejaVu Sans:bold", BoldFallbacks) ?? _regularPath;
    }

    /// <summary>True when a TTF was found; otherwise every size uses the built-in pixel font.</summary>
    public bool HasTrueType => _regularPath != null;

    public long AtlasesBuilt { get; private set; }

    public string Description => _regularPath ?? "raylib's built-in font";

    /// <summary>An atlas to draw a pixel size with; loading one is the only time this allocates.</summary>
    public Font Get(int pixelSize, bool bold)
    {
        var path = bold ? _boldPath : _regularPath;
        if (path == null) return Raylib.GetFontDefault();
        var atlasSize = AtlasSizeFor(pixelSize);
        if (_atlases.TryGetValue((atlasSize, bold), out var font)) return font;
        if (_atlases.Count >= MaxAtlases) Dispose();
        font = Raylib.LoadFontEx(path, atlasSize, Codepoints, Codepoints.Length);
        AtlasesBuilt++;
        if (!Raylib.IsFontValid(font)) return Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _atlases[(atlasSize, bold)] = font;
        return font;
    }

    /// <summary>
    /// Small sizes get an atlas of their own, where every pixel shows; larger ones share one a little
    /// above (within about 12 %), drawn slightly scaled down, which stays sharp, so text that grows or
    /// shrinks over a few frames does not load an atlas per frame.
    /// </summary>
    internal static int AtlasSizeFor(int pixelSize) => pixelSize switch
    {
        <= 24 => pixelSize,
        <= 64 => (pixelSize + 3) / 4 * 4,
        _ => (pixelSize + 7) / 8 * 8,
    };

    /// <summary>Gap between letters: none for a TTF, a tenth of the size for the built-in font as raylib spaces it.</summary>
    public float SpacingFor(float pixelSize) => HasTrueType ? 0 : pixelSize / 10f;

    public void Dispose()
    {
        foreach (var font in _atlases.Values) Raylib.UnloadFont(font);
        _atlases.Clear();
    }

    private static string? Find(string pattern, string[] fallbacks)
    {
        var matched = AskFontconfig(pattern);
        if (matched != null && File.Exists(matched) && matched.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)) return matched;
        foreach (var path in fallbacks)
            if (File.Exists(path)) return path;
        return null;
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd();
            return process.WaitForExit(2000) && process.ExitCode == 0 ? output.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null; // no fontconfig on this system
        }
    }
}
