namespace Crumble.Engine.Rendering;

/// <summary>
/// Something drawn in the world. It is drawn while enabled and active, with its <see cref="SharedMaterial"/>.
/// <see cref="IsVisible"/> tells whether any enabled camera that draws its layer sees its bounds.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static readonly List<Renderer> _active = new();

    /// <summary>The material as given, shared with every other renderer that uses it.</summary>
    public Material? SharedMaterial { get; set; }

    /// <summary>The box around what is drawn, in world space.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>True when an enabled camera that draws this object's layer has the renderer's bounds in view.</summary>
    public bool IsVisible
    {
        get
        {
            if (!IsActiveAndEnabled)
            {
                return false;
            }
            Bounds bounds = Bounds;
            int layerBit = 1 << GameObject.Layer;
            // By index: a foreach over the read-only list would box its enumerator at every query.
            IReadOnlyList<Camera> cameras = Camera.AllCameras;
            for (int i = 0; i < cameras.Count; i++)
            {
                Camera camera = cameras[i];
                if ((camera.CullingMask & layerBit) != 0 && camera.IsActiveAndEnabled && Frustum.Of(camera).Intersects(bounds))
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Every enabled, active renderer.</summary>
    internal static List<Renderer> Active => _active;

    /// <inheritdoc />
    protected override void OnEnable() => _active.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => ReferenceList.Remove(_active, this);

    internal static void ResetAll() => _active.Clear();
}
