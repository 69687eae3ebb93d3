using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Crumble.Engine.Rendering.Camera;
using EngineMesh = Crumble.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Crumble.Bench;

/// <summary>
/// The world as a program that calls raylib directly would draw it: every mesh the game draws now, uploaded once,
/// drawn one call each with raylib's default material at the object's place, through the same camera. While it
/// draws, the game's own world drawing is off (its camera untagged).
/// </summary>
internal sealed class BareRaylibFrame : IEngineSystem, IDisposable
{
    private const int CULL_FRONT = 0;
    private const int CULL_BACK = 1;

    private readonly Dictionary<EngineMesh, RaylibMesh> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<(RaylibMesh Mesh, Matrix4x4 Transform, Raylib_cs.Color Color)> _draws = new();
    private readonly EngineCamera _camera;
    private Raylib_cs.Material _material;

    /// <summary>Takes what the game draws now: every active mesh renderer's mesh and place, and the main camera.</summary>
    public BareRaylibFrame(Scene scene)
    {
        _camera = EngineCamera.Main!;
        _material = Raylib.LoadMaterialDefault();
        foreach (GameObject root in scene.RootObjects)
        {
            foreach (MeshRenderer renderer in root.GetComponentsInChildren<MeshRenderer>())
            {
                if (!renderer.IsActiveAndEnabled || renderer.CurrentMesh is not { VertexCount: > 0 } mesh)
                {
                    continue;
                }
                if (!_uploaded.TryGetValue(mesh, out RaylibMesh uploaded))
                {
                    uploaded = Upload(mesh);
                    _uploaded[mesh] = uploaded;
                }
                (byte r, byte g, byte b, byte a) = (renderer.SharedMaterial?.Color ?? Crumble.Engine.Color.White).ToBytes();
                // Our world is left-handed: mirrored on z as the game draws it, and in raylib's column order.
                Matrix4x4 mirrored = renderer.Transform.WorldMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);
                _draws.Add((uploaded, Matrix4x4.Transpose(mirrored), new Raylib_cs.Color(r, g, b, a)));
            }
        }
        _camera.GameObject.Tag = "Untagged";
    }

    public EnginePhase Phase => EnginePhase.Render;

    public int Order => 0;

    /// <summary>Draw calls of one frame.</summary>
    public int DrawCalls => _draws.Count;

    public void Run()
    {
        Vector3 position = _camera.Transform.Position;
        var mirror = new Vector3(1f, 1f, -1f);
        var view = new Camera3D(position * mirror, (position + _camera.Transform.Forward) * mirror, _camera.Transform.Up * mirror,
            _camera.FieldOfView, CameraProjection.Perspective);
        Raylib.ClearBackground(new Raylib_cs.Color(120, 190, 240, 255));
        Raylib.BeginMode3D(view);
        Rlgl.SetCullFace(CULL_FRONT);
        foreach ((RaylibMesh mesh, Matrix4x4 transform, Raylib_cs.Color color) in _draws)
        {
            unsafe
            {
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
            }
            Raylib.DrawMesh(mesh, _material, transform);
        }
        Rlgl.SetCullFace(CULL_BACK);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        foreach (RaylibMesh mesh in _uploaded.Values)
        {
            Raylib.UnloadMesh(mesh);
        }
        _uploaded.Clear();
    }

    private static RaylibMesh Upload(EngineMesh mesh)
    {
        Vector3[] vertices = mesh.Vertices;
        Vector3[] normals = mesh.Normals;
        int[] triangles = mesh.Triangles;
        var uploaded = new RaylibMesh(vertices.Length, triangles.Length / 3);
        uploaded.AllocVertices();
        uploaded.AllocNormals();
        uploaded.AllocIndices();
        vertices.CopyTo(uploaded.VerticesAs<Vector3>());
        normals.CopyTo(uploaded.NormalsAs<Vector3>());
        Span<ushort> indices = uploaded.IndicesAs<ushort>();
        for (int i = 0; i < triangles.Length; i++)
        {
            indices[i] = (ushort)triangles[i];
        }
        Raylib.UploadMesh(ref uploaded, false);
        return uploaded;
    }
}
