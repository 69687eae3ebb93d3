/*
 * Sends the batches sorted by Stage through rlgl's immediate mode, multiplying the light into each
 * vertex's colour on the CPU. Each instance matrix comes from Pack, already mirrored on Z, with
 * colour and opacity in its last column. Run flushes the render batch afterwards, before it
 * restores the culling.
 */
using System.Numerics;
using Raylib_cs;

namespace Crumble.Engine.Rendering;

internal sealed partial class WorldRenderSystem
{
    private const int RL_TRIANGLES = 0x0004;

    // Used only when the world shader does not compile: raylib's own shader, with the sun worked out per triangle here.
    private void DrawPlain()
    {
        Vector3 toLight = -(Light.Main?.Direction ?? RenderSettings.DefaultLightDirection);
        foreach (Batch batch in _drawOrder)
        {
            MeshGeometry geometry = batch.Key.Mesh.Geometry;
            int[] triangles = geometry.Triangles;
            for (int n = 0; n < batch.Count; n++)
            {
                Matrix4x4 m = batch.Instances[n];
                // Red * 65536 + green * 256 + blue: (255, 128, 0) arrives as 16744448, which a
                // float holds exactly.
                float packed = m.M34;
                float alpha = m.M44;
                m.M14 = 0f;
                m.M24 = 0f;
                m.M34 = 0f;
                m.M44 = 1f;
                int rgb = (int)packed;
                // Must come before Begin, so that a full batch is flushed between instances.
                Rlgl.CheckRenderBatchLimit(triangles.Length);
                Rlgl.SetTexture(batch.Key.Texture);
                Rlgl.Begin(RL_TRIANGLES);
                for (int i = 0; i < triangles.Length; i++)
                {
                    int index = triangles[i];
                    // Mirror undoes the matrix's Z flip, because toLight is in unmirrored world
                    // space.
                    Vector3 normal = Vector3.Normalize(Mirror(Vector3.TransformNormal(geometry.Normals[index], m)));
                    // Lit surfaces range from 0.55, facing away from the sun, to 1, facing it.
                    float light = batch.Key.Shading == Shading.Unlit ? 1f : 0.55f + 0.45f * MathF.Max(0f, Vector3.Dot(normal, toLight));
                    Rlgl.Color4ub((byte)((rgb >> 16 & 255) * light), (byte)((rgb >> 8 & 255) * light), (byte)((rgb & 255) * light), (byte)(alpha * 255f));
                    Rlgl.TexCoord2f(0f, 0f);
                    Vector3 p = Vector3.Transform(geometry.Vertices[index], m);
                    Rlgl.Vertex3f(p.X, p.Y, p.Z);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
    }
}
