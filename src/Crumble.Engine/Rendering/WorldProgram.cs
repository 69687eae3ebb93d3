/*
 * Wraps one GLSL program for instanced world drawing and feeds it its uniforms. The constructor
 * compiles the sources and looks up the input locations once, so that drawing needs no lookups by
 * name. Use then binds the program and uploads the frame's values, taking camera, light and time
 * from WorldFrame but ambient and fog colours straight from RenderSettings. SetLighting follows
 * Use, before the draws that depend on it, and Dispose frees the shader.
 */
using System.Numerics;
using Raylib_cs;

namespace Crumble.Engine.Rendering;

/// <summary>What every world program gets once a frame; vectors are in the drawing space (Z mirrored).</summary>
internal readonly record struct WorldFrame(Matrix4x4 View, Matrix4x4 Projection, Vector3 LightDirection, Vector3 LightColor, Vector3 ViewPosition, float Time);

/// <summary>One compiled world shader with the locations of its inputs; inputs a program does not use are skipped by GL.</summary>
internal sealed class WorldProgram : IDisposable
{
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
    private readonly int _time;
    private readonly int _lighting;
    /// <summary>
    /// The value last uploaded by SetLighting; -1 means none since Use, and matches neither 0 nor
    /// 1.
    /// </summary>
    private float _lightingSet = -1f;

    public WorldProgram(string vertex, string fragment)
    {
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        InstanceLocation = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        // When compiling fails, raylib can hand back its default shader instead of id 0, so both
        // are ruled out. A missing attribute gives location -1, while 0 is a valid location.
        IsValid = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault() && InstanceLocation >= 0;
        if (!IsValid)
        {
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
        _time = Raylib.GetShaderLocation(_shader, "time");
        _lighting = Raylib.GetShaderLocation(_shader, "lighting");
    }

    /// <summary>
    /// To be checked before Use, which does not test it; the uniform locations are looked up only
    /// when this is true.
    /// </summary>
    public bool IsValid { get; }

    /// <summary>Attribute location of the per-instance matrix (four consecutive locations).</summary>
    public int InstanceLocation { get; }

    /// <summary>Binds the program and sets what is the same for the whole frame.</summary>
    public unsafe void Use(in WorldFrame frame)
    {
        // Must come first: GL writes uniforms to the program that is bound, not to one named in
        // the call.
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_view, frame.View);
        Rlgl.SetUniformMatrix(_projection, frame.Projection);
        int slot = 0;
        // The sampler is given a texture unit, not a texture: it reads whatever is bound to unit 0
        // at the draw.
        Rlgl.SetUniform(_texture, &slot, (int)ShaderUniformDataType.Int, 1);
        SetVector(_lightDir, frame.LightDirection);
        SetVector(_lightColor, frame.LightColor);
        SetColor(_ambientSky, RenderSettings.AmbientSkyColor);
        SetColor(_ambientGround, RenderSettings.AmbientGroundColor);
        SetVector(_viewPos, frame.ViewPosition);
        SetColor(_fogColor, RenderSettings.FogColor);
        var range = new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd);
        Rlgl.SetUniform(_fogRange, &range, (int)ShaderUniformDataType.Vec2, 1);
        float time = frame.Time;
        Rlgl.SetUniform(_time, &time, (int)ShaderUniformDataType.Float, 1);
        // Forgets the cached value so that the first SetLighting after each Use uploads again.
        _lightingSet = -1f;
    }

    /// <summary>1 for lit surfaces, 0 for surfaces that show their colour as it is; set only when it changes.</summary>
    public unsafe void SetLighting(float lighting)
    {
        // Calls with 1, 1, 0 after Use upload twice. This program must still be bound, or the
        // value reaches another program while the cache records it here.
        if (lighting != _lightingSet)
        {
            Rlgl.SetUniform(_lighting, &lighting, (int)ShaderUniformDataType.Float, 1);
            _lightingSet = lighting;
        }
    }

    public void Dispose()
    {
        // An invalid program may hold raylib's shared default shader, which is not this object's
        // to unload.
        if (IsValid)
        {
            Raylib.UnloadShader(_shader);
        }
    }

    private static unsafe void SetVector(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    /// <summary>
    /// Alpha is dropped, as the colour is sent as a three-part vector.
    /// </summary>
    private static void SetColor(int location, Color color) => SetVector(location, new Vector3(color.R, color.G, color.B));
}
