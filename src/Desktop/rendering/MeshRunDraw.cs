using System.Numerics;
using Raylib_cs;

namespace LaneRush.Desktop.Rendering;

/// <summary>
/// Draws runs of uploaded meshes' triangles with a shader, setting what the lit shader reads the way
/// Raylib's own mesh draw does (the matrices from its current view, the colour, the texture in slot 0).
/// Raylib draws only whole meshes; scenery draws only the triangles in view. The shader, texture and
/// vertex array stay bound from one draw to the next that uses them again: a software renderer works
/// its state out anew after every change. <see cref="Unbind"/> before anything else draws.
/// </summary>
internal sealed unsafe class MeshRunDraw
{
    // What this left bound; 0 for nothing.
    private Shader _shader;
    private uint _texture;
    private uint _vertexArray;

    /// <summary>Puts the shader in use, unless it is: the draw's own uniforms are set between this and <see cref="Draw"/>.</summary>
    public void Use(Shader shader)
    {
        if (shader.Id == _shader.Id) return;
        Rlgl.EnableShader(shader.Id);
        _shader = shader;
    }

    /// <summary>Draws with the shader last put in use (<see cref="Use"/>).</summary>
    /// <param name="lightmapId">A lightmap to bind in <see cref="LitShader.LightmapSlot"/>, or 0 for none.</param>
    public void Draw(Mesh mesh, Matrix4x4 raylibTransform, Vector4 color, uint textureId, int firstTriangle, int triangleCount,
        uint lightmapId = 0)
    {
        var shader = _shader;
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &color, (int)ShaderUniformDataType.Vec4, 1);
        var model = Raymath.MatrixMultiply(raylibTransform, Rlgl.GetMatrixTransform());
        var modelView = Raymath.MatrixMultiply(model, Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, Rlgl.GetMatrixProjection()));
        var slot = 0;
        if (textureId != _texture)
        {
            Rlgl.ActiveTextureSlot(slot);
            Rlgl.EnableTexture(textureId);
            _texture = textureId;
        }
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        if (lightmapId != 0)
        {
            Rlgl.ActiveTextureSlot(LitShader.LightmapSlot);
            Rlgl.EnableTexture(lightmapId);
        }
        if (mesh.VaoId != _vertexArray)
        {
            if (!Rlgl.EnableVertexArray(mesh.VaoId))
                throw new InvalidOperationException("The OpenGL context draws no vertex arrays.");
            _vertexArray = mesh.VaoId;
        }
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(firstTriangle * 3, triangleCount * 3, null);
        else Rlgl.DrawVertexArray(firstTriangle * 3, triangleCount * 3);
        if (lightmapId != 0)
        {
            // Few surfaces have one: it is taken off again, and slot 0 is the active one between draws.
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(slot);
        }
    }

    /// <summary>Something else changed the bindings (an upload binds what it makes, then nothing): bind afresh on the next draw.</summary>
    public void Forget()
    {
        _shader = default;
        _texture = _vertexArray = 0;
    }

    /// <summary>Leaves nothing of these draws bound, for Raylib's own drawing.</summary>
    public void Unbind()
    {
        if (_shader.Id == 0 && _texture == 0 && _vertexArray == 0) return;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
        Forget();
    }
}
