namespace Crumble.Engine.Rendering;

/// <summary>
/// Where floating labels may show: each wants an opacity (less when far, none when its body is out of sight); then,
/// the always-readable ones first and the rest nearest first, a label that would overlap the interface or one already
/// placed gives way. An always-readable label gives way to the interface alone, never to another label: no name
/// shows through a window, a count-down or the match's counters. Screen pixels, any origin.
/// </summary>
internal static class FloatingLabelLayout
{
    /// <summary>Letters never grow taller than this share of the screen's height, however near the camera.</summary>
    public const float MAX_HEIGHT_SHARE = 0.034f;

    /// <summary>Letters of an always-readable label never shrink below this share.</summary>
    public const float READABLE_HEIGHT_SHARE = 0.02f;

    /// <summary>Letters fade out from this share of the screen's height down to <see cref="GONE_HEIGHT_SHARE"/>.</summary>
    public const float FULL_HEIGHT_SHARE = 0.017f;

    public const float GONE_HEIGHT_SHARE = 0.011f;

    /// <summary>Labels closer than this (pixels) count as overlapping.</summary>
    public const float GAP = 2f;

    /// <summary>Room kept clear beside a label, in letter heights, so two names never read as one.</summary>
    public const float SIDE_ROOM = 0.3f;

    /// <summary>One label's place on the screen and what it asks for; <see cref="Target"/> is the answer.</summary>
    public struct Slot
    {
        public int Index;
        public System.Numerics.Vector2 Center;
        public float LetterHeight;
        public Rect Rect;
        public float Depth;
        public bool AlwaysReadable;
        public float Wanted;
        public float Target;
    }

    /// <summary>The letter height a label is drawn at, in pixels, for the height its world size gives it.</summary>
    public static float LetterHeight(float natural, float screenHeight, bool alwaysReadable)
    {
        float height = MathF.Min(natural, screenHeight * MAX_HEIGHT_SHARE);
        return alwaysReadable ? MathF.Max(height, screenHeight * READABLE_HEIGHT_SHARE) : height;
    }

    /// <summary>The opacity a label of that letter height wants: far (small) labels fade out.</summary>
    public static float DistanceOpacity(float letterHeight, float screenHeight, bool alwaysReadable)
    {
        if (alwaysReadable)
        {
            return 1f;
        }
        float share = letterHeight / screenHeight;
        return Math.Clamp((share - GONE_HEIGHT_SHARE) / (FULL_HEIGHT_SHARE - GONE_HEIGHT_SHARE), 0f, 1f);
    }

    /// <summary>Sets every slot's <see cref="Slot.Target"/>; the order of <paramref name="slots"/> changes.</summary>
    public static void Arrange(List<Slot> slots, IReadOnlyList<Rect> keepOut)
    {
        slots.Sort(static (a, b) => a.AlwaysReadable != b.AlwaysReadable ? (a.AlwaysReadable ? -1 : 1) : a.Depth.CompareTo(b.Depth));
        for (int i = 0; i < slots.Count; i++)
        {
            Slot slot = slots[i];
            slot.Target = slot.Wanted;
            if (slot.Target > 0f && (HitsAny(slot.Rect, keepOut) || (!slot.AlwaysReadable && HitsPlaced(slots, i))))
            {
                slot.Target = 0f;
            }
            slots[i] = slot;
        }
    }

    /// <summary>Whether two rectangles come closer than <see cref="GAP"/>.</summary>
    public static bool Overlap(Rect a, Rect b)
        => a.X < b.XMax + GAP && b.X < a.XMax + GAP && a.Y < b.YMax + GAP && b.Y < a.YMax + GAP;

    private static bool HitsAny(Rect rect, IReadOnlyList<Rect> others)
    {
        for (int i = 0; i < others.Count; i++)
        {
            if (Overlap(rect, others[i]))
            {
                return true;
            }
        }
        return false;
    }

    // Only labels that show block the ones after them.
    private static bool HitsPlaced(List<Slot> slots, int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (slots[i].Target > 0f && Overlap(slots[i].Rect, slots[count].Rect))
            {
                return true;
            }
        }
        return false;
    }
}
