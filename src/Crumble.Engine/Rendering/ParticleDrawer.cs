/*
 * Turns each active particle system's living particles into camera-facing textured quads through
 * rlgl's immediate mode. Draw changes the global render state, queues four corners per particle
 * through Corner, then flushes and restores culling and depth writes.
 */
using System.Numerics;
using Raylib_cs;

namespace Crumble.Engine.Rendering;

/// <summary>Draws the living particles as soft sprites facing the camera, blended over the world; a density below 1 draws an even share of them.</summary>
internal sealed class ParticleDrawer
{
    private const int RL_QUADS = 0x0007;
    private readonly Texture2D _sprite = Texture2D.SoftCircle();

    public void Draw(Camera camera, GpuTextures textures, float density)
    {
        if (ParticleSystem.Active.Count == 0)
        {
            return;
        }
        Vector3 right = camera.Transform.Right;
        Vector3 up = camera.Transform.Up;
        // Queued geometry is drawn with the state in force at the flush, so earlier work must go
        // out before culling and depth writes change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // With depth writes off, overlapping sprites blend instead of cutting each other out.
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(textures.Get(_sprite));
        foreach (ParticleSystem system in ParticleSystem.Active)
        {
            ReadOnlySpan<ParticleSystem.Particle> particles = system.Particles;
            Rlgl.CheckRenderBatchLimit(particles.Length * 4);
            Rlgl.Begin(RL_QUADS);
            for (int i = 0; i < particles.Length; i++)
            {
                // Particle i is drawn when the running share passes a whole number at it.
                if ((int)((i + 1) * density) == (int)(i * density))
                {
                    // At density 0.5, index 0 stays at 0 and is skipped; index 1 steps from 0 to 1
                    // and is drawn.
                    continue;
                }
                ref readonly ParticleSystem.Particle p = ref particles[i];
                (float size, Color color) = system.Look(p);
                (byte r, byte g, byte b, byte a) = color.ToBytes();
                Rlgl.Color4ub(r, g, b, a);
                Vector3 dx = right * (size / 2f);
                Vector3 dy = up * (size / 2f);
                Corner(p.Position - dx - dy, 0f, 0f);
                Corner(p.Position + dx - dy, 1f, 0f);
                Corner(p.Position + dx + dy, 1f, 1f);
                Corner(p.Position - dx + dy, 0f, 1f);
            }
            Rlgl.End();
        }
        // The quads must be flushed while the sprite state still holds.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(Vector3 world, float u, float v)
    {
        Vector3 p = WorldRenderSystem.Mirror(world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
