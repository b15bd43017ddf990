using System.Numerics;
using Raylib_cs;

namespace Playset.Desktop.Rendering;

/// <summary>
/// Our soft look: light wrapped around from above and in front, a sky-to-ground ambient and a faint
/// rim, so plain coloured shapes read as round and stay bright. Falls back to Raylib's flat shader
/// when the driver refuses it. A second program draws many copies of one mesh in one call; each
/// copy's colour rides in the unused bottom row of its pose matrix.
/// </summary>
internal sealed class ShadingShader : IDisposable
{
    // Everything is worked out per vertex and arrives at the fragment as one colour, so a pixel
    // costs what it costs under the library's own shader: on a software renderer the per-pixel work
    // and the per-triangle set-up of each value passed on are what a frame costs. The wrapped light
    // and ambient depend on the normal alone, so flat faces come out the same and round ones nearly
    // so. Only front faces are drawn (back faces are culled), so one side is lit.
    private const string Lighting = """
        uniform vec3 lightDirection;
        uniform vec3 viewPosition;
        uniform vec4 colDiffuse;
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void shade(vec4 tint, vec3 position, vec3 n, vec2 texCoord)
        {
            // Wrapped diffuse: the side away from the light stays soft instead of going dark.
            float wrapped = clamp((dot(n, lightDirection) + 0.6) / 1.6, 0.0, 1.0);
            float sky = n.y * 0.5 + 0.5;
            vec3 ambient = mix(vec3(0.86, 0.80, 0.78), vec3(0.95, 0.97, 1.0), sky);
            float edge = 1.0 - clamp(dot(n, normalize(viewPosition - position)), 0.0, 1.0);
            vec3 light = ambient * 0.56 + vec3(1.0, 0.98, 0.94) * wrapped * 0.5;
            vec4 base = colDiffuse * tint;
            fragColor = vec4(min(base.rgb * light + edge * edge * edge * 0.16, vec3(1.0)), base.a);
            fragTexCoord = texCoord * uvTransform.xy + uvTransform.zw;
        }
        """;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        """ + Lighting + """
        void main()
        {
            shade(vec4(1.0), vec3(matModel * vec4(vertexPosition, 1.0)), normalize(vec3(matNormal * vec4(vertexNormal, 0.0))), vertexTexCoord);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        """ + Lighting + """
        void main()
        {
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            // The pose's own turn and stretch: exact for the flat faces of boxes however stretched,
            // close enough on round ones, and far cheaper per vertex than an inverse.
            shade(tint, vec3(model * vec4(vertexPosition, 1.0)), normalize(mat3(model) * vertexNormal), vertexTexCoord);
            gl_Position = mvp * model * vec4(vertexPosition, 1.0);
        }
        """;

    // The picture's texel times the lit colour: no more per pixel than the library's own shader does.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private readonly int _lightLocation;
    private readonly int _viewLocation;
    private readonly int _uvLocation;
    private readonly int _instancedLightLocation;
    private readonly int _instancedViewLocation;
    private readonly int _instancedUvLocation;

    public ShadingShader()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsCustom = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsCustom)
        {
            Platform.Log.Warning("Shading shader did not compile; drawing flat colours");
        }

        Shader = shader;
        _lightLocation = Raylib.GetShaderLocation(shader, "lightDirection");
        _viewLocation = Raylib.GetShaderLocation(shader, "viewPosition");
        _uvLocation = Raylib.GetShaderLocation(shader, "uvTransform");
        if (IsCustom)
        {
            var instanced = Raylib.LoadShaderFromMemory(InstancedVertexSource, FragmentSource);
            if (Raylib.IsShaderValid(instanced) && instanced.Id != Rlgl.GetShaderIdDefault())
            {
                unsafe
                {
                    // The library's instanced draw feeds the per-copy matrices to the model-matrix slot.
                    instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(instanced, "instanceTransform");
                }

                Instanced = instanced;
                _instancedLightLocation = Raylib.GetShaderLocation(instanced, "lightDirection");
                _instancedViewLocation = Raylib.GetShaderLocation(instanced, "viewPosition");
                _instancedUvLocation = Raylib.GetShaderLocation(instanced, "uvTransform");
            }
            else
            {
                Platform.Log.Warning("Instanced shading shader did not compile; drawing shapes one by one");
            }
        }

        SetTextureTransform(Vector2.One, Vector2.Zero);
    }

    public Shader Shader { get; }

    /// <summary>False when Raylib's own shader stands in.</summary>
    public bool IsCustom { get; }

    /// <summary>The program for many copies of a mesh in one call, or null when the driver refused it.</summary>
    public Shader? Instanced { get; }

    /// <summary>Sets the per-frame values; both in Raylib's space.</summary>
    public void SetFrame(Vector3 towardsLight, Vector3 viewPosition)
    {
        if (IsCustom)
        {
            Raylib.SetShaderValue(Shader, _lightLocation, Vector3.Normalize(towardsLight), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _viewLocation, viewPosition, ShaderUniformDataType.Vec3);
        }

        if (Instanced is { } instanced)
        {
            Raylib.SetShaderValue(instanced, _instancedLightLocation, Vector3.Normalize(towardsLight), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(instanced, _instancedViewLocation, viewPosition, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>Scale and offset of the texture coordinates for the next shapes.</summary>
    public void SetTextureTransform(Vector2 scale, Vector2 offset)
    {
        if (IsCustom)
        {
            Raylib.SetShaderValue(Shader, _uvLocation, new Vector4(scale, offset.X, offset.Y), ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>Scale and offset of the texture coordinates for the next instanced group.</summary>
    public void SetInstancedTextureTransform(Vector2 scale, Vector2 offset)
    {
        if (Instanced is { } instanced)
        {
            Raylib.SetShaderValue(instanced, _instancedUvLocation, new Vector4(scale, offset.X, offset.Y), ShaderUniformDataType.Vec4);
        }
    }

    public void Dispose()
    {
        if (Instanced is { } instanced)
        {
            Raylib.UnloadShader(instanced);
        }

        if (IsCustom)
        {
            Raylib.UnloadShader(Shader);
        }
    }
}
