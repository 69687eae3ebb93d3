using System.Numerics;
using Raylib_cs;

namespace Crumble.Engine.Rendering;

/// <summary>Draws every living particle as a soft sprite facing the camera, blended over the world.</summary>
internal sealed class ParticleDrawer
{
    private const int RL_QUADS = 0x0007;
    private readonly Texture2D _sprite = Texture2D.SoftCircle();

    public void Draw(Camera camera, GpuTextures textures)
    {
        if (ParticleSystem.Active.Count == 0)
        {
            return;
        }
        Vector3 right = camera.Transform.Right;
        Vector3 up = camera.Transform.Up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(textures.Get(_sprite));
        foreach (ParticleSystem system in ParticleSystem.Active)
        {
            ReadOnlySpan<ParticleSystem.Particle> particles = system.Particles;
            Rlgl.CheckRenderBatchLimit(particles.Length * 4);
            Rlgl.Begin(RL_QUADS);
            foreach (ref readonly ParticleSystem.Particle p in particles)
            {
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
