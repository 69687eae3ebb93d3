using System.Numerics;

namespace Crumble.Engine.Rendering;

/// <summary>
/// A perspective camera on a scene object. The main camera is the active one tagged "MainCamera"; the
/// renderer draws the world through it, and the camera rig moves it.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MAIN_CAMERA_TAG = "MainCamera";

    private static readonly List<Camera> _all = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Near clipping plane distance.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Far clipping plane distance.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Colour the frame is cleared to where no sky is drawn.</summary>
    public Color BackgroundColor { get; set; } = Color.FromHex("#8FD3F4");

    /// <summary>Layers this camera draws (bit n for layer n).</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Every enabled camera, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => _all;

    /// <summary>The first enabled camera tagged "MainCamera", or none.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (Camera camera in _all)
            {
                if (camera.CompareTag(MAIN_CAMERA_TAG))
                {
                    return camera;
                }
            }
            return null;
        }
    }

    /// <summary>Width divided by height of the screen.</summary>
    public static float Aspect => Screen.Width / (float)Screen.Height;

    /// <summary>The world-to-view matrix (left-handed, looking along +Z).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out Matrix4x4 view);
            return view;
        }
    }

    /// <summary>A world point in screen pixels (origin lower-left) and its depth along the view; depth ≤ 0 is behind the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 view = Vector3.Transform(world, ViewMatrix);
        if (view.Z <= 1e-6f)
        {
            return new Vector3(0, 0, view.Z);
        }
        float f = 1f / MathF.Tan(FieldOfView * MathUtil.DEG_TO_RAD / 2f);
        float x = view.X / view.Z * f / Aspect;
        float y = view.Y / view.Z * f;
        return new Vector3((x + 1f) / 2f * Screen.Width, (y + 1f) / 2f * Screen.Height, view.Z);
    }

    /// <summary>The world-space ray through a screen pixel (origin lower-left).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        float f = MathF.Tan(FieldOfView * MathUtil.DEG_TO_RAD / 2f);
        float x = (screen.X / Screen.Width * 2f - 1f) * f * Aspect;
        float y = (screen.Y / Screen.Height * 2f - 1f) * f;
        Vector3 direction = Vector3.Normalize(Transform.TransformDirection(new Vector3(x, y, 1f)));
        return (Transform.Position, direction);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _all.Add(this);
        if (!Runtime.IsHeadless)
        {
            Runtime.GetOrAddSystem<WorldRenderSystem>();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => ReferenceList.Remove(_all, this);

    internal static void ResetAll() => _all.Clear();
}
