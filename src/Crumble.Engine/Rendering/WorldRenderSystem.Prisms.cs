using System.Numerics;

namespace Crumble.Engine.Rendering;

// Solid prisms wait until the whole frame is collected: a side standing flush against a solid prism of the same
// shape (a floor laid without seams) cannot be seen, as the neighbour fills all that lies in front of it, so it is
// left out. The rasteriser sets up every triangle that faces the eye, seen or hidden behind another.
internal sealed partial class WorldRenderSystem
{
    // Prism centres are looked up on a grid this fine; a neighbour must then stand within TOLERANCE of the place.
    private const float GRID = 0.01f;
    private const float TOLERANCE = 1e-4f;

    private readonly List<PendingPrism> _prisms = new();
    private readonly Dictionary<(int X, int Y, int Z), int> _prismAt = new();

    private void AddPendingPrism(FacingCut cut, in Matrix4x4 turned, in Matrix4x4 world, Material material, Color color, bool low)
    {
        var centre = new Vector3(world.M41, world.M42, world.M43);
        _prismAt.TryAdd(GridCell(centre), _prisms.Count);
        _prisms.Add(new PendingPrism(cut, turned, centre, new Vector3(world.M11, world.M12, world.M13), new Vector3(world.M21, world.M22, world.M23), material, color, low));
    }

    private void AddPendingPrisms()
    {
        for (int i = 0; i < _prisms.Count; i++)
        {
            PendingPrism prism = _prisms[i];
            int hidden = 0;
            for (int side = 0; side < FacingCut.KEPT_SIDES; side++)
            {
                if (Covers(prism, prism.Cut.NeighbourCentre(side, prism.Turned)))
                {
                    hidden |= 1 << side;
                }
            }
            Add(prism.Cut.Without(hidden), prism.Low, prism.Material, prism.Color, perPixel: false, prism.Turned);
        }
        _prisms.Clear();
        _prismAt.Clear();
    }

    // A neighbour covers the side when it is the same shape, turned and sized the same, standing where a flush
    // neighbour stands, and no sharper at its top: a bevelled neighbour leaves a groove above a sharp side.
    private bool Covers(in PendingPrism prism, Vector3 neighbourCentre)
    {
        if (!_prismAt.TryGetValue(GridCell(neighbourCentre), out int index))
        {
            return false;
        }
        PendingPrism other = _prisms[index];
        float tolerance = TOLERANCE * prism.Across.Length();
        return other.Cut == prism.Cut
            && (other.Low || !prism.Low)
            && Vector3.Distance(other.Centre, neighbourCentre) <= tolerance
            && Vector3.Distance(other.Across, prism.Across) <= tolerance
            && Vector3.Distance(other.Up, prism.Up) <= tolerance;
    }

    private static (int, int, int) GridCell(Vector3 at)
        => ((int)MathF.Round(at.X / GRID), (int)MathF.Round(at.Y / GRID), (int)MathF.Round(at.Z / GRID));

    // Across and Up are the prism's own X and Y axes in the world, before the turn towards the eye.
    private readonly record struct PendingPrism(FacingCut Cut, Matrix4x4 Turned, Vector3 Centre, Vector3 Across, Vector3 Up, Material Material, Color Color, bool Low);
}
