using System.Numerics;
using Raylib_cs;

namespace Crumble.Engine.Rendering;

internal sealed partial class WorldRenderSystem
{
    private const int SHADER_ATTRIB_VEC4 = 3;

    private unsafe void DrawInstanced(Batch batch, uint location)
    {
        Rlgl.EnableVertexArray(batch.Key.Mesh.VertexArray);
        Rlgl.EnableVertexBuffer(_instanceBuffer);
        for (uint i = 0; i < 4; i++)
        {
            Rlgl.EnableVertexAttribute(location + i);
            Rlgl.SetVertexAttribute(location + i, 4, GL_FLOAT, false, MATRIX_BYTES, batch.Start * MATRIX_BYTES + (int)i * 16);
            Rlgl.SetVertexAttributeDivisor(location + i, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, batch.Key.Mesh.IndexCount, null, batch.Count);
        // Leave the shape's vertex array as plain draws expect it: no per-instance attributes.
        for (uint i = 0; i < 4; i++)
        {
            Rlgl.SetVertexAttributeDivisor(location + i, 0);
            Rlgl.DisableVertexAttribute(location + i);
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    // A lone instance is an ordinary draw of the shape's vertex array, its matrix given as a constant attribute.
    private unsafe void DrawSingle(Batch batch, uint location)
    {
        Matrix4x4 instance = _staging[batch.Start];
        Rlgl.EnableVertexArray(batch.Key.Mesh.VertexArray);
        for (uint i = 0; i < 4; i++)
        {
            Rlgl.DisableVertexAttribute(location + i);
        }
        // Each matrix row in memory is one column of the shader's mat4.
        Vector4* columns = stackalloc Vector4[4];
        columns[0] = new Vector4(instance.M11, instance.M12, instance.M13, instance.M14);
        columns[1] = new Vector4(instance.M21, instance.M22, instance.M23, instance.M24);
        columns[2] = new Vector4(instance.M31, instance.M32, instance.M33, instance.M34);
        columns[3] = new Vector4(instance.M41, instance.M42, instance.M43, instance.M44);
        for (int i = 0; i < 4; i++)
        {
            Rlgl.SetVertexAttributeDefault((int)location + i, &columns[i], SHADER_ATTRIB_VEC4, 4);
        }
        Rlgl.DrawVertexArrayElements(0, batch.Key.Mesh.IndexCount, null);
        Rlgl.DisableVertexArray();
    }
}
