using System.Numerics;
using Crumble.Core.Registry;
using Crumble.Engine;
using Crumble.Engine.Rendering;
using Crumble.Game.Arena;
using Crumble.Game.Content.Arena;

namespace Crumble.Game.Match;

/// <summary>
/// Keeps the watched character in sight: the cells of any floor between the main camera and the character, and those
/// the camera itself passes through, turn see-through while they are in the way and solid again after.
/// </summary>
public sealed class SightLineFader : Behaviour
{
    /// <summary>Cells of a floor the sight line crosses fade when their centre lies this close to the line, seen from above.</summary>
    public const float FADE_RADIUS = 2.8f;

    /// <summary>Opacity of a faded cell.</summary>
    public const float FADED_OPACITY = 0.22f;

    /// <summary>The sight line ends this far above the character's feet, at its chest.</summary>
    public const float AIM_HEIGHT = 1f;

    /// <summary>A camera less than this high over a floor, or inside its slab, has the floor's cells around it faded too.</summary>
    public const float NEAR_CAMERA_HEIGHT = 4f;

    public const float NEAR_CAMERA_RADIUS = 5f;

    /// <summary>Cells a camera may see through at once: every cell near it on two floors and those along the sight line.</summary>
    private const int FADED_CAPACITY = 256;

    // The see-through copy of each cell material, kept for the next matches: the cells and their material outlive the scene.
    private static readonly Dictionary<Material, Material> _fadedMaterials = new(ReferenceEqualityComparer.Instance);
    private List<(MeshRenderer Renderer, Material Solid)> _faded = new(FADED_CAPACITY);
    private List<(MeshRenderer Renderer, Material Solid)> _keep = new(FADED_CAPACITY);

    /// <summary>The level whose floors may stand in the way.</summary>
    public Level? Level { get; set; }

    /// <summary>How many cells are see-through now.</summary>
    public int FadedCount => _faded.Count;

    protected override void LateUpdate()
    {
        _keep.Clear();
        Camera? camera = Camera.Main;
        GameObject? target = GameManager.instance?.HasManager<SampleSceneCameraManager>() == true
            ? GameManager.instance.GetManager<SampleSceneCameraManager>().CurrentCameraTarget
            : null;
        if (Level is not null && camera is not null && EngineObject.IsAlive(target))
        {
            Vector3 eye = camera.Transform.Position;
            Vector3 aim = target!.Transform.Position + Vector3.UnitY * AIM_HEIGHT;
            IReadOnlyList<Grid> grids = Level.Grids;
            for (int i = 0; i < grids.Count; i++)
            {
                FadeFloor(grids[i], eye, aim);
            }
        }
        for (int i = 0; i < _faded.Count; i++)
        {
            (MeshRenderer renderer, Material solid) = _faded[i];
            if (EngineObject.IsAlive(renderer) && !Contains(_keep, renderer))
            {
                renderer.SharedMaterial = solid;
            }
        }
        (_faded, _keep) = (_keep, _faded);
    }

    protected override void OnDisable()
    {
        foreach ((MeshRenderer renderer, Material solid) in _faded)
        {
            if (EngineObject.IsAlive(renderer))
            {
                renderer.SharedMaterial = solid;
            }
        }
        _faded.Clear();
    }

    private void FadeFloor(Grid grid, Vector3 eye, Vector3 aim)
    {
        if (!EngineObject.IsAlive(grid))
        {
            return;
        }
        float top = grid.Transform.Position.Y;
        float middle = top - CellTemplate.THICKNESS / 2f;
        bool between = top > aim.Y && middle < eye.Y;
        // A camera coming down on to a floor (or through it) sees its nearest cells huge at the bottom of the view.
        bool nearCamera = eye.Y > top - CellTemplate.THICKNESS && eye.Y < top + NEAR_CAMERA_HEIGHT;
        if (!between && !nearCamera)
        {
            return;
        }
        Vector2 from = Planar(eye);
        Vector2 to = from;
        if (between && eye.Y - aim.Y > 1e-3f)
        {
            to = Planar(Vector3.Lerp(eye, aim, Math.Clamp((eye.Y - middle) / (eye.Y - aim.Y), 0f, 1f)));
        }
        IReadOnlyList<GameObject> cells = grid.Cells;
        for (int i = 0; i < cells.Count; i++)
        {
            GameObject cellObject = cells[i];
            if (!EngineObject.IsAlive(cellObject) || !cellObject.ActiveInHierarchy)
            {
                continue;
            }
            Vector2 centre = Planar(cellObject.Transform.Position);
            bool inTheWay = (between && DistanceToSegment(centre, from, to) < FADE_RADIUS)
                || (nearCamera && Vector2.Distance(centre, from) < NEAR_CAMERA_RADIUS);
            if (inTheWay && cellObject.GetComponent<Cell>()?.BodyRenderer is { } renderer)
            {
                Fade(renderer);
            }
        }
    }

    private static float DistanceToSegment(Vector2 point, Vector2 from, Vector2 to)
    {
        Vector2 along = to - from;
        float length = along.LengthSquared();
        float t = length < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(point - from, along) / length, 0f, 1f);
        return Vector2.Distance(point, from + along * t);
    }

    private void Fade(MeshRenderer renderer)
    {
        int index = IndexOf(_faded, renderer);
        if (index >= 0)
        {
            _keep.Add(_faded[index]);
            return;
        }
        if (renderer.SharedMaterial is not { } solid)
        {
            return;
        }
        if (!_fadedMaterials.TryGetValue(solid, out Material? faded))
        {
            faded = new Material(solid) { Name = solid.Name + " (see-through)", Transparent = true, Color = solid.Color.WithAlpha(FADED_OPACITY) };
            _fadedMaterials[solid] = faded;
        }
        renderer.SharedMaterial = faded;
        _keep.Add((renderer, solid));
    }

    private static int IndexOf(List<(MeshRenderer Renderer, Material Solid)> list, MeshRenderer renderer)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Renderer == renderer)
            {
                return i;
            }
        }
        return -1;
    }

    private static bool Contains(List<(MeshRenderer Renderer, Material Solid)> list, MeshRenderer renderer) => IndexOf(list, renderer) >= 0;

    private static Vector2 Planar(Vector3 point) => new(point.X, point.Z);
}
