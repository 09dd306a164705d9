using Raylib_cs;

namespace LaneRush.Desktop.UI;

/// <summary>
/// A shader for big untextured fills: the vertex colour times the tint, with no texture read and no texture
/// coordinates to interpolate. A software renderer pays for both on every pixel, and a dialog's veil and box
/// cover most of the window. Made on first use, so only a window host with a GL context makes it.
/// </summary>
internal sealed class FlatShading : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor * colDiffuse;
        }
        """;

    private Shader? _shader;

    public void Begin()
    {
        _shader ??= Raylib.LoadShaderFromMemory(Vertex, Fragment);
        Raylib.BeginShaderMode(_shader.Value);
    }

    public void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (_shader is { } shader) Raylib.UnloadShader(shader);
        _shader = null;
    }
}
