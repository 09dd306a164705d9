using System.Numerics;
using Raylib_cs;

namespace LaneRush.Desktop.Rendering;

/// <summary>
/// Draws a run of an uploaded mesh's triangles with a shader, setting what the lit shader reads the
/// way Raylib's own mesh draw does (the matrices from its current view, the colour, the texture in
/// slot 0). Raylib draws only whole meshes; scenery draws only the triangles in view.
/// </summary>
internal static unsafe class MeshRunDraw
{
    /// <param name="lightmapId">A lightmap to bind in <see cref="LitShader.LightmapSlot"/>, or 0 for none.</param>
    public static void Draw(Mesh mesh, Shader shader, Matrix4x4 raylibTransform, Vector4 color, uint textureId, int firstTriangle, int triangleCount,
        uint lightmapId = 0)
    {
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &color, (int)ShaderUniformDataType.Vec4, 1);
        var model = Raymath.MatrixMultiply(raylibTransform, Rlgl.GetMatrixTransform());
        var modelView = Raymath.MatrixMultiply(model, Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, Rlgl.GetMatrixProjection()));
        var slot = 0;
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.EnableTexture(textureId);
        Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        if (lightmapId != 0)
        {
            Rlgl.ActiveTextureSlot(LitShader.LightmapSlot);
            Rlgl.EnableTexture(lightmapId);
        }
        if (!Rlgl.EnableVertexArray(mesh.VaoId))
            throw new InvalidOperationException("The OpenGL context draws no vertex arrays.");
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(firstTriangle * 3, triangleCount * 3, null);
        else Rlgl.DrawVertexArray(firstTriangle * 3, triangleCount * 3);
        if (lightmapId != 0)
        {
            Rlgl.ActiveTextureSlot(LitShader.LightmapSlot);
            Rlgl.DisableTexture();
        }
        Rlgl.ActiveTextureSlot(slot);
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }
}
