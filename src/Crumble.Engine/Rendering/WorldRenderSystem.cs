using System.Numerics;
using Raylib_cs;

namespace Crumble.Engine.Rendering;

/// <summary>
/// Draws the world through the main camera: the sky gradient, then every visible <see cref="MeshRenderer"/>
/// in instanced batches (one draw per shape, texture and kind of surface), solid ones first, then water and
/// other see-through ones, then particles. Window host only.
/// </summary>
/// <remarks>
/// Our world is left-handed and raylib's right-handed, so everything is drawn mirrored on Z: the camera's
/// position and directions are mirrored, and every model matrix is followed by a mirror. The two mirrors cancel
/// on screen, so front faces still run clockwise there: while drawing the world, GL culls the counter-clockwise ones.
/// </remarks>
internal sealed partial class WorldRenderSystem : IEngineSystem, IDisposable
{
    private const int GL_FLOAT = 0x1406;
    private const int MATRIX_BYTES = 64;
    private const int UNUSED_FRAMES = 300;
    private const int RL_CULL_FACE_FRONT = 0;
    private const int RL_CULL_FACE_BACK = 1;
    // Objects whose bounding box spans fewer pixels than this across draw their mesh's low-detail version.
    private const float LOW_DETAIL_PIXELS = 48f;
    // A frame of this many triangles or more is handed to the rasteriser once half of them are sent, so that its
    // threads fill those pixels while the rest is sent; every hand-over costs a scene of its own, so once is best.
    private const int FLUSH_TRIANGLES = 20000;
    // Below this opacity an instance is drawn as see-through.
    private const float OPAQUE = 0.999f;

    private readonly Dictionary<object, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly GpuTextures _textures = new();
    private readonly Dictionary<BatchKey, Batch> _batches = new();
    private readonly List<Batch> _drawOrder = new();
    private readonly List<object> _stale = new();
    private readonly List<BatchKey> _staleBatches = new();
    private readonly ParticleDrawer _particles = new();
    private LitShader? _shader;
    private Matrix4x4[] _staging = new Matrix4x4[1024];
    private uint _instanceBuffer;
    private int _instanceCapacity;
    private int _frame;

    public EnginePhase Phase => EnginePhase.Render;

    public int Order => 0;

    /// <summary>Draw calls made in the last frame (instanced, or ordinary for a lone instance).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mesh instances drawn in the last frame.</summary>
    public int InstancesDrawn { get; private set; }

    public void Run()
    {
        Camera? camera = Camera.Main;
        if (camera is null)
        {
            return;
        }
        _frame++;
        _shader ??= new LitShader();
        QualityLevel quality = QualitySettings.Current;
        (int width, int height) = BeginTarget(quality.RenderScale);
        DrawSky(camera, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
        Raylib.BeginMode3D(ToRaylibCamera(camera));
        Collect(camera, quality.Shadows);
        int total = Stage();
        DrawCalls = 0;
        InstancesDrawn = total;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(RL_CULL_FACE_FRONT);
        if (_shader.IsValid)
        {
            UploadInstances(total);
            DrawWithShader(camera, quality.WaterRipples);
        }
        else
        {
            DrawPlain();
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetCullFace(RL_CULL_FACE_BACK);
        _particles.Draw(camera, _textures, quality.ParticleDensity);
        Raylib.EndMode3D();
        EndTarget();
        if (_frame % 120 == 0)
        {
            FreeUnusedMeshes();
        }
    }

    public void Dispose()
    {
        foreach (GpuMesh mesh in _meshes.Values)
        {
            mesh.Dispose();
        }
        _meshes.Clear();
        _textures.Dispose();
        ReleaseTarget();
        if (_instanceBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_instanceBuffer);
        }
        _shader?.Dispose();
    }

    /// <summary>A world point or direction in raylib's mirrored space.</summary>
    internal static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Camera3D ToRaylibCamera(Camera camera)
    {
        Vector3 position = camera.Transform.Position;
        Vector3 forward = camera.Transform.Forward;
        Vector3 up = camera.Transform.Up;
        return new Camera3D(Mirror(position), Mirror(position + forward), Mirror(up), camera.FieldOfView, CameraProjection.Perspective);
    }

    // The gradient runs from the top of the screen down to where the horizon is; below it the screen is cleared
    // to the horizon colour, which costs the software rasteriser far less than drawing a rectangle there.
    private static void DrawSky(Camera camera, int width, int height)
    {
        Vector3 forward = camera.Transform.Forward;
        var level = new Vector3(forward.X, 0f, forward.Z);
        int horizon = 0;
        if (level.LengthSquared() > 1e-6f)
        {
            Vector3 far = camera.Transform.Position + Vector3.Normalize(level) * camera.FarClipPlane * 0.9f;
            Vector3 screen = camera.WorldToScreenPoint(far);
            horizon = screen.Z > 0f ? Math.Clamp((int)(height - screen.Y / Math.Max(1, Screen.Height) * height), 0, height) : 0;
        }
        Raylib_cs.Color bottom = ToRaylib(RenderSettings.SkyHorizonColor);
        Raylib.ClearBackground(bottom);
        if (horizon > 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, horizon, ToRaylib(RenderSettings.SkyTopColor), bottom);
        }
    }

    private static Raylib_cs.Color ToRaylib(Color color)
    {
        (byte r, byte g, byte b, byte a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    private void Collect(Camera camera, bool shadows)
    {
        foreach (Batch batch in _batches.Values)
        {
            batch.Count = 0;
        }
        Frustum frustum = Frustum.Of(camera);
        int mask = camera.CullingMask;
        Vector3 eye = camera.Transform.Position;
        // Pixels one unit spans at a distance of one unit.
        float pixelsPerUnit = Raylib.GetScreenHeight() / (2f * MathF.Tan(camera.FieldOfView * MathUtil.DEG_TO_RAD / 2f));
        List<Renderer> renderers = Renderer.Active;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer renderer || (mask & (1 << renderer.GameObject.Layer)) == 0)
            {
                continue;
            }
            Mesh? mesh = renderer.CurrentMesh;
            if (mesh is null || mesh.VertexCount == 0)
            {
                continue;
            }
            Matrix4x4 world = renderer.Transform.WorldMatrix;
            Bounds bounds = mesh.Bounds.Transformed(world);
            if (!frustum.Intersects(bounds))
            {
                continue;
            }
            Material material = renderer.SharedMaterial ?? _defaultMaterial;
            if (material.Shadow && !shadows)
            {
                continue;
            }
            Color color = InstanceColor(material, mesh);
            bool low = bounds.Size.Length() * pixelsPerUnit < LOW_DETAIL_PIXELS * Vector3.Distance(eye, bounds.Center);
            if (mesh.UniformUv && mesh.Facing is { } cut && cut.TryFace(eye, ref world))
            {
                if (!material.Transparent && color.A >= OPAQUE)
                {
                    // Drawn once every prism is known: a side flush against another prism is hidden.
                    AddPendingPrism(cut, world, renderer.Transform.WorldMatrix, material, color, low);
                    continue;
                }
                Add(cut.Without(0), low, material, color, perPixel: false, world);
                continue;
            }
            Add(mesh, low && mesh.UniformUv, material, color, !mesh.UniformUv, world);
        }
        AddPendingPrisms();
    }

    private void Add(Mesh shape, bool low, Material material, Color color, bool perPixel, in Matrix4x4 world)
    {
        if (low && shape.LowDetail is { UniformUv: true } coarse)
        {
            shape = coarse;
        }
        GpuMesh gpu = GpuMeshOf(shape);
        var key = new BatchKey(gpu, perPixel ? _textures.Get(material.Texture ?? Palette.Texture) : 0, material.Shading, material.Transparent || color.A < OPAQUE, perPixel);
        if (!_batches.TryGetValue(key, out Batch? batch))
        {
            batch = new Batch(key, _batches.Count);
            _batches[key] = batch;
        }
        batch.Add(Pack(world, color, perPixel));
    }

    private static readonly Material _defaultMaterial = new("Default");

    /// <summary>
    /// The colour an instance is drawn in: a shape whose every vertex shows the same texel takes that texel's colour
    /// here, once, instead of every vertex fetching it from the texture; the others sample it per pixel.
    /// </summary>
    internal static Color InstanceColor(Material material, Mesh mesh)
        => mesh.UniformUv ? material.Color * (material.Texture ?? Palette.Texture).Sample(mesh.FirstUv.X, mesh.FirstUv.Y) : material.Color;

    // The last row of an affine matrix is always (0, 0, 0, 1); the shader reads the colour and opacity from it.
    private static Matrix4x4 Pack(Matrix4x4 world, Color color, bool perPixelTexture)
    {
        world.M13 = -world.M13;
        world.M23 = -world.M23;
        world.M33 = -world.M33;
        world.M43 = -world.M43;
        (byte r, byte g, byte b, _) = color.ToBytes();
        world.M14 = perPixelTexture ? -1f : 0f;
        world.M24 = 0f;
        world.M34 = r * 65536f + g * 256f + b;
        world.M44 = Math.Clamp(color.A, 0f, 1f);
        return world;
    }

    private GpuMesh GpuMeshOf(Mesh mesh)
    {
        object key = mesh.UniformUv ? mesh.Geometry : mesh;
        if (_meshes.TryGetValue(key, out GpuMesh? gpu) && gpu.Geometry == mesh.Geometry && (mesh.UniformUv || gpu.UvVersion == mesh.UvVersion))
        {
            gpu.LastUsedFrame = _frame;
            return gpu;
        }
        gpu?.Dispose();
        gpu = new GpuMesh(mesh.Geometry, mesh.UniformUv ? default : mesh.UvSpan) { UvVersion = mesh.UvVersion, LastUsedFrame = _frame };
        _meshes[key] = gpu;
        return gpu;
    }

    private int Stage()
    {
        _drawOrder.Clear();
        int total = 0;
        foreach (Batch batch in _batches.Values)
        {
            if (batch.Count > 0)
            {
                _drawOrder.Add(batch);
                total += batch.Count;
            }
        }
        _drawOrder.Sort(static (a, b) => a.DrawOrder.CompareTo(b.DrawOrder));
        if (_staging.Length < total)
        {
            Array.Resize(ref _staging, Math.Max(total, _staging.Length * 2));
        }
        int offset = 0;
        foreach (Batch batch in _drawOrder)
        {
            batch.Start = offset;
            Array.Copy(batch.Instances, 0, _staging, offset, batch.Count);
            offset += batch.Count;
        }
        return total;
    }

    private unsafe void UploadInstances(int total)
    {
        if (total == 0)
        {
            return;
        }
        if (total > _instanceCapacity)
        {
            if (_instanceBuffer != 0)
            {
                Rlgl.UnloadVertexBuffer(_instanceBuffer);
            }
            _instanceCapacity = Math.Max(total, _instanceCapacity * 2);
            _instanceBuffer = Rlgl.LoadVertexBuffer(null, _instanceCapacity * MATRIX_BYTES, true);
        }
        fixed (Matrix4x4* data = _staging)
        {
            Rlgl.UpdateVertexBuffer(_instanceBuffer, data, total * MATRIX_BYTES, 0);
        }
    }

    private unsafe void DrawWithShader(Camera camera, bool waterRipples)
    {
        LitShader shader = _shader!;
        Light? light = Light.Main;
        Vector3 lightDirection = light?.Direction ?? RenderSettings.DefaultLightDirection;
        Color lightColor = light is null ? Color.White : light.Color * new Color(light.Intensity, light.Intensity, light.Intensity);
        shader.Begin(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection(), Mirror(lightDirection), lightColor,
            Mirror(camera.Transform.Position), Time.UnscaledTime);
        Rlgl.ActiveTextureSlot(0);
        bool depthMaskOff = false;
        int triangles = 0;
        foreach (Batch batch in _drawOrder)
        {
            triangles += batch.Key.Mesh.IndexCount / 3 * batch.Count;
        }
        int flushAt = triangles >= FLUSH_TRIANGLES ? triangles / 2 : int.MaxValue;
        int sent = 0;
        foreach (Batch batch in _drawOrder)
        {
            if (batch.Key.Transparent && !depthMaskOff)
            {
                Rlgl.DisableDepthMask();
                depthMaskOff = true;
            }
            uint location = (uint)shader.Use(batch.Key.Shading, batch.Key.PerPixelTexture, waterRipples);
            Rlgl.EnableTexture(batch.Key.Texture);
            if (batch.Count == 1)
            {
                DrawSingle(batch, location);
            }
            else
            {
                DrawInstanced(batch, location);
            }
            int before = sent;
            sent += batch.Key.Mesh.IndexCount / 3 * batch.Count;
            DrawCalls++;
            if (before < flushAt && sent >= flushAt)
            {
                GraphicsFlush.Submit();
            }
        }
        if (depthMaskOff)
        {
            Rlgl.EnableDepthMask();
        }
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private void FreeUnusedMeshes()
    {
        _stale.Clear();
        foreach ((object key, GpuMesh mesh) in _meshes)
        {
            if (_frame - mesh.LastUsedFrame > UNUSED_FRAMES)
            {
                _stale.Add(key);
            }
        }
        foreach (object key in _stale)
        {
            GpuMesh freed = _meshes[key];
            freed.Dispose();
            _meshes.Remove(key);
            ForgetBatchesOf(freed);
        }
    }

    // A freed mesh never comes back (a mesh drawn again gets a new upload), so its batches would only pile up.
    private void ForgetBatchesOf(GpuMesh freed)
    {
        _staleBatches.Clear();
        foreach (BatchKey key in _batches.Keys)
        {
            if (key.Mesh == freed)
            {
                _staleBatches.Add(key);
            }
        }
        foreach (BatchKey key in _staleBatches)
        {
            _batches.Remove(key);
        }
        _staleBatches.Clear();
    }

    // PerPixelTexture: the mesh's vertices point at different texels, so its texture is sampled per pixel; the
    // other batches carry no texture (0), their colour holds the texel already.
    private readonly record struct BatchKey(GpuMesh Mesh, uint Texture, Shading Shading, bool Transparent, bool PerPixelTexture)
    {
        /// <summary>Solid first, then water, then other see-through surfaces.</summary>
        public int Queue => !Transparent ? 0 : Shading == Shading.Water ? 1 : 2;
    }

    private sealed class Batch(BatchKey key, int serial)
    {
        public BatchKey Key { get; } = key;

        /// <summary>Queue first, then program (fewer switches), then the order batches first appeared in.</summary>
        public long DrawOrder { get; } = ((long)key.Queue << 40) | ((long)LitShader.ProgramOrder(key.Shading, key.PerPixelTexture) << 32) | (uint)serial;

        public Matrix4x4[] Instances { get; private set; } = new Matrix4x4[16];

        public int Count { get; set; }

        public int Start { get; set; }

        public void Add(in Matrix4x4 instance)
        {
            if (Count == Instances.Length)
            {
                Matrix4x4[] grown = Instances;
                Array.Resize(ref grown, Count * 2);
                Instances = grown;
            }
            Instances[Count++] = instance;
        }
    }
}
