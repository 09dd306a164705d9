/*
 * Turns engine textures into raylib GPU textures and caches them by Id, so pixels changed after
 * the first Get are not uploaded again. Both Get and Dispose need the GL context alive.
 */
using LaneRush.Desktop.Rendering;
using Raylib_cs;
using EngineTexture = LaneRush.Engine.Rendering.Texture2D;

namespace LaneRush.Desktop.UI;

/// <summary>Uploads the engine's code-made textures once each, on first use.</summary>
internal sealed class UiTextures : IDisposable
{
    private readonly Dictionary<int, Texture2D> _uploaded = new();

    public unsafe Texture2D Get(EngineTexture texture)
    {
        if (_uploaded.TryGetValue(texture.Id, out var uploaded)) return uploaded;
        var bytes = new byte[texture.Width * texture.Height * 4];
        // Four bytes per pixel: pixel 5 fills bytes 20 to 23.
        for (var i = 0; i < texture.Pixels.Length; i++) RaylibColors.Write(bytes.AsSpan(i * 4, 4), texture.Pixels[i]);
        // The pointer holds only inside this block, so the upload must finish here.
        fixed (byte* data = bytes)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            uploaded = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(uploaded, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(uploaded, TextureWrap.Clamp);
        _uploaded[texture.Id] = uploaded;
        return uploaded;
    }

    public void Dispose()
    {
        foreach (var texture in _uploaded.Values) Raylib.UnloadTexture(texture);
        // Emptied so that a later Get uploads again instead of returning an unloaded texture.
        _uploaded.Clear();
    }
}
