using System.Numerics;

namespace Crumble.Engine.Rendering;

/// <summary>
/// The world's shaders (GLSL 330), all instanced: soft sun and sky light with fog for solid and see-through
/// surfaces, and rippling water. Surfaces whose every vertex shows the same texel take it per vertex and draw
/// with a fragment shader that only passes the colour on; the rest sample their texture per pixel.
/// </summary>
internal sealed partial class LitShader : IDisposable
{
    private const string VERSION = "#version 330\n";

    private readonly WorldProgram _flat;
    private readonly WorldProgram _textured;
    private readonly WorldProgram _water;
    private WorldProgram? _current;
    private WorldFrame _frame;

    public LitShader()
    {
        _flat = new WorldProgram(VERSION + LIT_VERTEX, VERSION + FLAT_FRAGMENT);
        _textured = new WorldProgram(VERSION + PER_PIXEL_TEXTURE + LIT_VERTEX, VERSION + TEXTURED_FRAGMENT);
        _water = new WorldProgram(VERSION + WATER_VERTEX, VERSION + WATER_FRAGMENT);
        IsValid = _flat.IsValid && _textured.IsValid && _water.IsValid;
        if (!IsValid)
        {
            Log.Warning("The world shader did not compile; drawing without light.");
        }
    }

    /// <summary>False when a shader did not compile; the renderer then falls back to plain drawing.</summary>
    public bool IsValid { get; }

    /// <summary>Keeps what is the same for the whole frame; vectors are in the drawing space (Z mirrored).</summary>
    public void Begin(Matrix4x4 view, Matrix4x4 projection, Vector3 lightDirection, Color light, Vector3 viewPosition, float time)
    {
        _frame = new WorldFrame(view, projection, lightDirection, new Vector3(light.R, light.G, light.B), viewPosition, time);
        _current = null;
    }

    /// <summary>
    /// Binds the program for a kind of surface and returns the attribute location of its per-instance matrix
    /// (four consecutive locations). Without <paramref name="waterRipples"/> water is drawn in its flat colour.
    /// </summary>
    public int Use(Shading shading, bool perPixelTexture, bool waterRipples)
    {
        WorldProgram program = shading == Shading.Water && waterRipples ? _water : perPixelTexture ? _textured : _flat;
        if (program != _current)
        {
            program.Use(_frame);
            _current = program;
        }
        program.SetLighting(shading == Shading.Lit ? 1f : 0f);
        return program.InstanceLocation;
    }

    /// <summary>The program for a kind of surface, for drawing in a stable order (fewer program switches).</summary>
    public static int ProgramOrder(Shading shading, bool perPixelTexture) => shading == Shading.Water ? 2 : perPixelTexture ? 1 : 0;

    public void Dispose()
    {
        _flat.Dispose();
        _textured.Dispose();
        _water.Dispose();
    }
}
