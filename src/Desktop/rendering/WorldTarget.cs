using System.Numerics;
using Raylib_cs;

namespace LaneRush.Desktop.Rendering;

/// <summary>
/// Where the world is drawn at a render scale below 100 %: an off-screen picture of that share of the window's
/// size, drawn over the window with a filter afterwards, so the UI on top keeps the window's own sharpness. At
/// 100 % the world goes straight to the window, as it always did.
/// </summary>
internal sealed class WorldTarget : IDisposable
{
    private RenderTexture2D _target;
    private bool _drawing;

    /// <summary>The size of the picture the world is drawn into at <paramref name="percent"/> % of the window's.</summary>
    public static (int Width, int Height) ScaledSize(int width, int height, int percent) =>
        (Math.Max(1, (width * percent + 50) / 100), Math.Max(1, (height * percent + 50) / 100));

    /// <summary>
    /// Starts the world's part of a frame of a <paramref name="width"/> x <paramref name="height"/> window: below
    /// 100 % into the off-screen picture, where the 2D drawing of the window's coordinates (the sky, the masks) is
    /// scaled down to fit. <see cref="End"/> must follow.
    /// </summary>
    public void Begin(int percent, int width, int height)
    {
        if (percent >= 100)
        {
            Release();
            return;
        }
        var (w, h) = ScaledSize(width, height, percent);
        if (_target.Texture.Width != w || _target.Texture.Height != h)
        {
            Release();
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(_target);
        // The window's coordinates across the smaller picture; the 3D pass sets a projection of its own.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        _drawing = true;
    }

    /// <summary>Ends the world's part: the off-screen picture, if one was drawn, is stretched over the whole window.</summary>
    public void End(int width, int height)
    {
        if (!_drawing) return;
        _drawing = false;
        Raylib.EndTextureMode();
        var size = new Vector2(_target.Texture.Width, _target.Texture.Height);
        // Drawn upside down: the picture's rows run from the bottom up.
        OpaqueFill.Set(true);
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, size.X, -size.Y), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        OpaqueFill.Set(false);
    }

    private void Release()
    {
        if (_target.Id == 0) return;
        Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    public void Dispose() => Release();
}
