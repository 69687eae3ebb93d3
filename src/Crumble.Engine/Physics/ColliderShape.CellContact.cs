using Jitter2.LinearMath;

namespace Crumble.Engine.Physics;

/// <summary>What an exact test could tell of a round shape and a floor cell.</summary>
internal enum CellContact
{
    /// <summary>Nothing sure: the general search decides.</summary>
    Unknown,

    /// <summary>Apart, or touching in a way that gets no contact.</summary>
    Apart,

    /// <summary>Standing on the top face.</summary>
    OnTop,
}

internal sealed partial class ColliderShape
{
    /// <summary>
    /// How much further apart than touching a round shape and a cell must be to be called apart without the general
    /// search: Jitter's search reports an overlap only where the shapes do overlap, to well inside this.
    /// </summary>
    private const float APART_MARGIN = 1e-3f;

    /// <summary>
    /// How far inside the top face's edge the lowest point of a round shape standing on it must be: Jitter's search
    /// runs along the line between the shapes' centres, so its point on the face lies a little off the lowest point,
    /// and near an edge it meets the rounded edge instead of the face.
    /// </summary>
    private const float EDGE_MARGIN = 2e-3f;

    /// <summary>
    /// The least depth of a contact on the top face found here; a shallower one may be an overlap the general search
    /// does not see, so it decides.
    /// </summary>
    private const float LEAST_DEPTH = 1e-4f;

    /// <summary>
    /// The contact of this shape, a sphere or an upright capsule on a body, with <paramref name="cell"/>, a floor
    /// prism, where it can be found exactly: apart, or standing on the top face with its lowest point less than the
    /// seam band deep, where the general search followed by the <see cref="SeamFilter"/> gives the contact straight
    /// up from the lowest point. Then <paramref name="onFace"/> is the point on the top face above the lowest point,
    /// <paramref name="lowest"/> the lowest point. Contacts with a side, an edge or a corner, deeper ones and every
    /// other kind of shape are <see cref="CellContact.Unknown"/>.
    /// </summary>
    public CellContact ContactWithCell(ColliderShape cell, out JVector onFace, out JVector lowest)
    {
        onFace = lowest = default;
        if (!cell.IsFlatFloorPrism || Body is null || !TryRound(out JVector bottom, out float length, out float radius))
        {
            return CellContact.Unknown;
        }
        float top = cell.TopHeight;
        if (!cell.RoundMeetsPrism(bottom, length, radius + APART_MARGIN, top - 2f * cell._size.Y, top))
        {
            return CellContact.Apart;
        }
        JVector aside = cell.Aside(bottom);
        lowest = SeamFilter.LowestPoint(this);
        float depth = top - lowest.Y;
        if (depth <= 0f)
        {
            // Wholly above the face, or resting exactly on it: the seam filter drops any contact the search finds.
            return CellContact.Apart;
        }
        if (depth > SeamFilter.BAND || depth < LEAST_DEPTH)
        {
            return CellContact.Unknown;
        }
        // The search meets the plane of the face where the line from the cell's centre to the shape's crosses it.
        float rise = bottom.Y + 0.5f * length - (top - cell._size.Y);
        float drift = depth * MathF.Sqrt(aside.X * aside.X + aside.Z * aside.Z) / rise;
        float inset = cell._size.X - EDGE_MARGIN - drift;
        if (inset <= 0f || UprightGeometry.HexagonDistanceSquared(aside.X, aside.Z, inset) > 0f)
        {
            return CellContact.Unknown;
        }
        onFace = new JVector(lowest.X, top, lowest.Z);
        return CellContact.OnTop;
    }

    /// <summary>A floor prism turned about the vertical alone, so that its top face is level.</summary>
    private bool IsFlatFloorPrism => IsFloorPrism && (!_rotated || (_rotation.X == 0f && _rotation.Z == 0f));
}
