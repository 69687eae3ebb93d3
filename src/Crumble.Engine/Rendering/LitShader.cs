using System.Numerics;
using Raylib_cs;

namespace Crumble.Engine.Rendering;

/// <summary>
/// The world's one shader (GLSL 330): instanced, with soft sun and sky light, fog, and rippling water. Each
/// instance passes its transform with its texture coordinates, colour and opacity packed into the matrix's
/// otherwise constant last row, so cells that differ only in their palette entry draw in one call.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform int shading;
        uniform float time;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 extra = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            if (shading == 2)
            {
                world.y += (sin(world.x * 0.35 + time * 1.3) + sin(world.z * 0.3 - time * 1.1)) * 0.12;
            }
            fragPosition = world.xyz;
            mat3 linear = mat3(model);
            // Rotation times scale: the normal matrix is the same matrix divided by the squared scales.
            vec3 scale2 = vec3(dot(linear[0], linear[0]), dot(linear[1], linear[1]), dot(linear[2], linear[2]));
            fragNormal = normalize(linear * (vertexNormal / scale2));
            fragTexCoord = extra.x < 0.0 ? vertexTexCoord : extra.xy;
            float rgb = extra.z;
            fragColor = vec4(floor(rgb / 65536.0), mod(floor(rgb / 256.0), 256.0), mod(rgb, 256.0), 255.0 * extra.w) / 255.0;
            gl_Position = matProjection * matView * world;
        }
        """;

    private const string FRAGMENT = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int shading;
        uniform float time;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPosition);
            vec3 color;
            if (shading == 1)
            {
                color = base.rgb;
            }
            else if (shading == 2)
            {
                vec2 p = fragPosition.xz;
                float w = sin(p.x * 0.9 + time * 1.7) * sin(p.y * 0.8 - time * 1.3) + 0.5 * sin((p.x + p.y) * 1.7 + time * 2.3);
                color = mix(base.rgb * 0.85, base.rgb * 1.2 + vec3(0.04, 0.1, 0.1), 0.5 + 0.3 * w);
                float glint = smoothstep(1.3, 1.6, w + 0.3 * sin(p.x * 3.1 - p.y * 2.7 + time * 3.0));
                color += vec3(0.35) * glint;
                float facing = pow(1.0 - max(dot(vec3(0.0, 1.0, 0.0), v), 0.0), 4.0);
                color = mix(color, fogColor, facing * 0.7);
            }
            else
            {
                float wrap = clamp(dot(n, -lightDir) * 0.55 + 0.45, 0.0, 1.0);
                vec3 hemi = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                color = base.rgb * (hemi * 0.6 + lightColor * wrap * 0.62);
                float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0);
                color += rim * 0.1 * ambientSky;
            }
            float fog = clamp((length(viewPos - fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _view;
    private readonly int _projection;
    private readonly int _texture;
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _viewPos;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _shading;
    private readonly int _time;

    public LitShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VERTEX, FRAGMENT);
        InstanceLocation = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        IsValid = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault() && InstanceLocation >= 0;
        if (!IsValid)
        {
            Log.Warning("The world shader did not compile; drawing without light.");
            return;
        }
        _view = Raylib.GetShaderLocation(_shader, "matView");
        _projection = Raylib.GetShaderLocation(_shader, "matProjection");
        _texture = Raylib.GetShaderLocation(_shader, "texture0");
        _lightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _ambientSky = Raylib.GetShaderLocation(_shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(_shader, "ambientGround");
        _viewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(_shader, "fogRange");
        _shading = Raylib.GetShaderLocation(_shader, "shading");
        _time = Raylib.GetShaderLocation(_shader, "time");
    }

    /// <summary>False when the shader did not compile; the renderer then falls back to plain drawing.</summary>
    public bool IsValid { get; }

    /// <summary>Attribute location of the per-instance matrix (four consecutive locations).</summary>
    public int InstanceLocation { get; }

    /// <summary>Binds the shader and sets what is the same for the whole frame; vectors are in the drawing space (Z mirrored).</summary>
    public unsafe void Begin(Matrix4x4 view, Matrix4x4 projection, Vector3 lightDirection, Color light, Vector3 viewPosition, float time)
    {
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_view, view);
        Rlgl.SetUniformMatrix(_projection, projection);
        int slot = 0;
        Rlgl.SetUniform(_texture, &slot, (int)ShaderUniformDataType.Int, 1);
        SetVector(_lightDir, lightDirection);
        SetVector(_lightColor, new Vector3(light.R, light.G, light.B));
        SetColor(_ambientSky, RenderSettings.AmbientSkyColor);
        SetColor(_ambientGround, RenderSettings.AmbientGroundColor);
        SetVector(_viewPos, viewPosition);
        SetColor(_fogColor, RenderSettings.FogColor);
        var range = new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd);
        Rlgl.SetUniform(_fogRange, &range, (int)ShaderUniformDataType.Vec2, 1);
        Rlgl.SetUniform(_time, &time, (int)ShaderUniformDataType.Float, 1);
    }

    public unsafe void SetShading(Shading shading)
    {
        int value = (int)shading;
        Rlgl.SetUniform(_shading, &value, (int)ShaderUniformDataType.Int, 1);
    }

    public void Dispose()
    {
        if (IsValid)
        {
            Raylib.UnloadShader(_shader);
        }
    }

    private static unsafe void SetVector(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    private static void SetColor(int location, Color color) => SetVector(location, new Vector3(color.R, color.G, color.B));
}
