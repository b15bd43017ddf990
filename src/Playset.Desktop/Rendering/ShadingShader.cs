using System.Numerics;
using Raylib_cs;

namespace Playset.Desktop.Rendering;

/// <summary>
/// Our soft look: light wrapped around from above and in front, a sky-to-ground ambient and a faint
/// rim, so plain coloured shapes read as round and stay bright. Falls back to Raylib's flat shader
/// when the driver refuses it.
/// </summary>
internal sealed class ShadingShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform vec4 colDiffuse;
        uniform sampler2D texture0;
        uniform vec4 uvTransform;
        uniform vec3 lightDirection;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * texture(texture0, fragTexCoord * uvTransform.xy + uvTransform.zw);
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            // Wrapped diffuse: the side away from the light stays soft instead of going dark.
            float wrapped = clamp((dot(n, lightDirection) + 0.6) / 1.6, 0.0, 1.0);
            float sky = n.y * 0.5 + 0.5;
            vec3 ambient = mix(vec3(0.86, 0.80, 0.78), vec3(0.95, 0.97, 1.0), sky);
            vec3 toEye = normalize(viewPosition - fragPosition);
            float rim = pow(1.0 - clamp(dot(n, toEye), 0.0, 1.0), 3.0) * 0.16;
            vec3 lit = base.rgb * (ambient * 0.56 + vec3(1.0, 0.98, 0.94) * wrapped * 0.5);
            finalColor = vec4(min(lit + rim, vec3(1.0)), base.a);
        }
        """;

    private readonly int _lightLocation;
    private readonly int _viewLocation;
    private readonly int _uvLocation;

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
        SetTextureTransform(Vector2.One, Vector2.Zero);
    }

    public Shader Shader { get; }

    /// <summary>False when Raylib's own shader stands in.</summary>
    public bool IsCustom { get; }

    /// <summary>Sets the per-frame values; both in Raylib's space.</summary>
    public void SetFrame(Vector3 towardsLight, Vector3 viewPosition)
    {
        if (IsCustom)
        {
            Raylib.SetShaderValue(Shader, _lightLocation, Vector3.Normalize(towardsLight), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, _viewLocation, viewPosition, ShaderUniformDataType.Vec3);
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

    public void Dispose()
    {
        if (IsCustom)
        {
            Raylib.UnloadShader(Shader);
        }
    }
}
