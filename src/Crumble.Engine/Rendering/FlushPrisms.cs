using System.Numerics;

namespace Crumble.Engine.Rendering;

/// <summary>
/// The solid prisms of a frame, to find the sides that stand flush against another: such a side cannot be seen,
/// as the neighbour fills all that lies in front of it (a floor laid without seams).
/// </summary>
internal sealed class FlushPrisms
{
    // Prism centres are looked up on a grid this fine; a neighbour must then stand within TOLERANCE (times the
    // prism's scale) of the place.
    private const float GRID = 0.01f;
    private const float TOLERANCE = 1e-4f;

    private readonly List<Prism> _prisms = new();
    private readonly Dictionary<(int X, int Y, int Z), int> _at = new();

    /// <summary>
    /// Adds a solid prism: <paramref name="turned"/> is its matrix turned by <see cref="FacingCut.TryFace"/>,
    /// <paramref name="world"/> the one before, <paramref name="sharp"/> whether it is drawn without its bevel.
    /// </summary>
    public void Add(FacingCut cut, in Matrix4x4 turned, in Matrix4x4 world, bool sharp)
    {
        var centre = new Vector3(world.M41, world.M42, world.M43);
        _at.TryAdd(GridCell(centre), _prisms.Count);
        _prisms.Add(new Prism(cut, turned, centre, new Vector3(world.M11, world.M12, world.M13), new Vector3(world.M21, world.M22, world.M23), sharp));
    }

    /// <summary>The kept sides of the <paramref name="index"/>th prism that a neighbour hides, bit i for side i of its cut.</summary>
    public int HiddenSides(int index)
    {
        Prism prism = _prisms[index];
        int hidden = 0;
        for (int side = 0; side < FacingCut.KEPT_SIDES; side++)
        {
            if (Covers(prism, prism.Cut.NeighbourCentre(side, prism.Turned)))
            {
                hidden |= 1 << side;
            }
        }
        return hidden;
    }

    public void Clear()
    {
        _prisms.Clear();
        _at.Clear();
    }

    // A neighbour covers the side when it is the same shape, turned and sized the same, standing where a flush
    // neighbour stands, and no more rounded at its top than the side's own prism: a bevelled neighbour leaves a
    // groove above a sharp side.
    private bool Covers(in Prism prism, Vector3 neighbourCentre)
    {
        if (!_at.TryGetValue(GridCell(neighbourCentre), out int index))
        {
            return false;
        }
        Prism other = _prisms[index];
        float tolerance = TOLERANCE * prism.Across.Length();
        return other.Cut == prism.Cut
            && (other.Sharp || !prism.Sharp)
            && Vector3.Distance(other.Centre, neighbourCentre) <= tolerance
            && Vector3.Distance(other.Across, prism.Across) <= tolerance
            && Vector3.Distance(other.Up, prism.Up) <= tolerance;
    }

    private static (int, int, int) GridCell(Vector3 at)
        => ((int)MathF.Round(at.X / GRID), (int)MathF.Round(at.Y / GRID), (int)MathF.Round(at.Z / GRID));

    // Across and Up are the prism's own X and Y axes in the world, before the turn towards the eye.
    private readonly record struct Prism(FacingCut Cut, Matrix4x4 Turned, Vector3 Centre, Vector3 Across, Vector3 Up, bool Sharp);
}
