using System.Numerics;
using EngineColor = LaneRush.Engine.Color;
using EngineMesh = LaneRush.Engine.Rendering.Mesh;
using EngineTexture = LaneRush.Engine.Rendering.Texture2D;

namespace LaneRush.Desktop.Rendering;

/// <summary>
/// The software renderer builds a shader variant the first time a texture's kind of sampling (mipmaps,
/// wrapping) or a vertex layout is drawn, some milliseconds each: a new scene's first frame drew them all
/// at once. Once a scene is coming, this draws a triangle of each vertex layout and every texture uploaded
/// ahead, shrunk to nothing, a couple a frame, so the loading screen's frames pay for the variants.
/// </summary>
internal sealed class ShaderWarmUp
{
    /// <summary>Each draw may build a variant: a couple keep a loading frame short.</summary>
    public const int DrawsPerFrame = 2;

    /// <summary>A world matrix that folds a mesh into a point: it is shaded, never seen.</summary>
    public static readonly Matrix4x4 Nowhere = Matrix4x4.CreateScale(0f);

    private readonly EngineMesh[] _layouts = [Triangle(uvs: false, colors: false), Triangle(uvs: true, colors: false), Triangle(uvs: false, colors: true), Triangle(uvs: true, colors: true)];
    private readonly EngineMesh _textured;
    private int _layoutsDrawn;

    public ShaderWarmUp() => _textured = _layouts[1];

    /// <summary>Textures uploaded ahead and not drawn yet.</summary>
    public Queue<EngineTexture> Textures { get; } = new();

    /// <summary>Draws the next few pieces through <paramref name="draw"/> (a null texture is the plain white one).</summary>
    public void Draw(Action<EngineMesh, EngineTexture?> draw)
    {
        if (Textures.Count == 0) return;
        for (var drawn = 0; drawn < DrawsPerFrame; drawn++)
        {
            if (_layoutsDrawn < _layouts.Length) draw(_layouts[_layoutsDrawn++], null);
            else if (Textures.TryDequeue(out var texture)) draw(_textured, texture);
            else return;
        }
    }

    public bool HasWork => Textures.Count > 0;

    private static EngineMesh Triangle(bool uvs, bool colors) => new(
        $"warm-up {(uvs ? "uv" : "")}{(colors ? "rgba" : "")}",
        [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [0, 1, 2],
        colors ? [EngineColor.White, EngineColor.White, EngineColor.White] : null,
        uvs ? [Vector2.Zero, Vector2.UnitX, Vector2.UnitY] : null);
}
