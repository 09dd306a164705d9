using System.Numerics;
using LaneRush.Engine.UI;
using Raylib_cs;

namespace LaneRush.Desktop.Rendering;

/// <summary>
/// The game's one look: a sun and a sky-tinted ambient light, exp² fog towards the scene's fog colour,
/// material colour × vertex colour × texture (tiled). Raylib fills the matrices, colour and texture.
/// Every face is flat, so the light is worked out per vertex and the colour is taken, flat, from each
/// triangle's last corner (which lets faces share the other corners, see <see cref="Engine.Rendering.SharedCorners"/>);
/// only the fog goes per pixel. A software renderer pays for every value passed from vertex to pixel, every
/// sample and every vertex attribute read, so the light is folded into the colour, the fog goes by
/// the pixel's own depth (exact across any triangle, and nothing to pass), surfaces without a texture
/// use a variant that samples none and surfaces drawn without the sun one that reads no normals.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec2 tiling;
        uniform vec4 lightmapST;
        out vec2 fragTexCoord;
        flat out vec4 fragColor;
        LIGHTMAP_OUT
        LIGHT
        void main()
        {
            fragColor = colDiffuse * vertexColor * vec4(light(), 1.0);
            fragTexCoord = vertexTexCoord * tiling;
            LIGHTMAP_UV
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string SunAndSky = """
        vec3 light()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // Faces turned to the sky get a little more ambient than those facing the ground.
            vec3 sky = ambient * (0.8 + 0.2 * n.y);
            vec3 sun = lightColor * max(dot(n, -lightDir), 0.0);
            return sky + sun;
        }
        """;

    private const string OwnColours = "vec3 light() { return vec3(1.0); }";

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        flat in vec4 fragColor;
        LIGHTMAP_IN
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float fogFloor;
        uniform float veilKeep;
        uniform vec3 veilAdd;
        out vec4 finalColor;
        void main()
        {
            vec4 base = SURFACE * fragColor;
            BAKED
            // A perspective projection leaves the distance along the view in w, and the pixel holds 1 / w.
            float d = fogDensity / gl_FragCoord.w;
            // Rescaled so the fog hides everything fully where the view ends.
            float visibility = clamp((exp(-d * d) - fogFloor) / (1.0 - fogFloor), 0.0, 1.0);
            // A dialog's veil over the view, folded in here instead of blended over every pixel afterwards.
            finalColor = vec4(mix(fogColor, base.rgb, visibility) * veilKeep + veilAdd, base.a);
        }
        """;

    /// <summary>The texture slot the lightmap is bound to; the surface's own texture is in slot 0.</summary>
    public const int LightmapSlot = 1;

    private readonly int _lightDir, _lightColor, _ambient, _fogColor, _fogDensity, _fogFloor, _tiling, _lightmap, _lightmapScaleOffset, _veilKeep, _veilAdd;
    private Vector2 _currentTiling = new(float.NaN);

    /// <param name="textured">Whether the surfaces drawn with it sample their texture.</param>
    /// <param name="unlit">Whether they are drawn in their own colours, without the sun and the ambient light.</param>
    /// <param name="lightmapped">Whether a baked lightmap, read through the second uvs, darkens the lit colour.</param>
    public LitShader(bool textured, bool unlit, bool lightmapped = false)
    {
        var surface = textured ? "texture(texture0, fragTexCoord)" : "vec4(1.0)";
        var vertex = VertexSource
            .Replace("LIGHTMAP_OUT", lightmapped ? "out vec2 fragLightmapCoord;" : "", StringComparison.Ordinal)
            .Replace("LIGHTMAP_UV", lightmapped ? "fragLightmapCoord = vertexTexCoord2 * lightmapST.xy + lightmapST.zw;" : "", StringComparison.Ordinal)
            .Replace("LIGHT", unlit ? OwnColours : SunAndSky, StringComparison.Ordinal);
        var fragment = FragmentSource
            .Replace("LIGHTMAP_IN", lightmapped ? "in vec2 fragLightmapCoord; uniform sampler2D lightmap;" : "", StringComparison.Ordinal)
            .Replace("BAKED", lightmapped ? "base.rgb *= texture(lightmap, fragLightmapCoord).rgb;" : "", StringComparison.Ordinal)
            .Replace("SURFACE", surface, StringComparison.Ordinal);
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("The lit shader did not compile.");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        _fogFloor = Raylib.GetShaderLocation(Shader, "fogFloor");
        _tiling = Raylib.GetShaderLocation(Shader, "tiling");
        _lightmap = Raylib.GetShaderLocation(Shader, "lightmap");
        _lightmapScaleOffset = Raylib.GetShaderLocation(Shader, "lightmapST");
        _veilKeep = Raylib.GetShaderLocation(Shader, "veilKeep");
        _veilAdd = Raylib.GetShaderLocation(Shader, "veilAdd");
        Lightmapped = lightmapped;
    }

    public bool Lightmapped { get; }

    /// <summary>The lightmap's rectangle for the next draw, and the slot its texture is bound to; with this shader in use.</summary>
    public unsafe void SetLightmap(Vector4 scaleOffset)
    {
        var slot = LightmapSlot;
        Rlgl.SetUniform(_lightmap, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(_lightmapScaleOffset, &scaleOffset, (int)ShaderUniformDataType.Vec4, 1);
    }

    public Shader Shader { get; }

    /// <summary>The frame's light and air, and the UI's folded veils over the view; set once before the 3D pass.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, float fogDensity, VeilTint veil)
    {
        Raylib.SetShaderValue(Shader, _veilKeep, veil.Keep, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _veilAdd, veil.Add, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightDir, Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _fogFloor, Engine.Rendering.SceneEnvironment.FogFloorVisibility, ShaderUniformDataType.Float);
    }

    /// <summary>The texture's tiling, with this shader in use; sent only when it changes, since most draws share it.</summary>
    public unsafe void SetTiling(Vector2 tiling)
    {
        if (tiling == _currentTiling) return;
        _currentTiling = tiling;
        Rlgl.SetUniform(_tiling, &tiling, (int)ShaderUniformDataType.Vec2, 1);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

/// <summary>The lit shader's variants, by texture (none, one), light (the sun's, none) and lightmap (none, one).</summary>
internal sealed class LitShaders : IDisposable
{
    private readonly LitShader[] _variants = Enumerable.Range(0, 8)
        .Select(i => new LitShader(textured: (i & 2) != 0, unlit: (i & 1) != 0, lightmapped: (i & 4) != 0)).ToArray();

    public LitShader For(bool textured, bool unlit, bool lightmapped = false) =>
        _variants[(lightmapped ? 4 : 0) + (textured ? 2 : 0) + (unlit ? 1 : 0)];

    /// <summary>The frame's light and air and the folded veils, for every variant; set once before the 3D pass.</summary>
    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 fogColor, float fogDensity, VeilTint veil)
    {
        foreach (var shader in _variants) shader.SetScene(lightDirection, lightColor, ambient, fogColor, fogDensity, veil);
    }

    public void Dispose()
    {
        foreach (var shader in _variants) shader.Dispose();
    }
}
