using System.Numerics;

namespace Crumble.Engine.Rendering;

// Solid prisms wait until the whole frame is collected, so that the sides standing flush against another are left
// out: the rasteriser sets up every triangle that faces the eye, seen or hidden behind another.
internal sealed partial class WorldRenderSystem
{
    private readonly FlushPrisms _flush = new();
    private readonly List<PendingPrism> _pendingPrisms = new();

    private void AddPendingPrism(FacingCut cut, in Matrix4x4 turned, in Matrix4x4 world, Material material, Color color, bool low)
    {
        _flush.Add(cut, turned, world, sharp: low && cut.Without(0).LowDetail is not null);
        _pendingPrisms.Add(new PendingPrism(cut, turned, material, color, low));
    }

    private void AddPendingPrisms()
    {
        for (int i = 0; i < _pendingPrisms.Count; i++)
        {
            PendingPrism prism = _pendingPrisms[i];
            Add(prism.Cut.Without(_flush.HiddenSides(i)), prism.Low, prism.Material, prism.Color, perPixel: false, prism.Turned);
        }
        _pendingPrisms.Clear();
        _flush.Clear();
    }

    private readonly record struct PendingPrism(FacingCut Cut, Matrix4x4 Turned, Material Material, Color Color, bool Low);
}
