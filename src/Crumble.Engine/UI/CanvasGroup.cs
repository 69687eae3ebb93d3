using Crumble.Engine.Tweening;

namespace Crumble.Engine.UI;

/// <summary>
/// A fade group: multiplies the opacity of everything below it, and can switch its controls off
/// (<see cref="Interactable"/>) or let touches pass through it (<see cref="BlocksRaycasts"/>). Changes act at once.
/// </summary>
public sealed class CanvasGroup : UIBehaviour, IFadeable
{
    private float _alpha = 1f;

    /// <summary>Opacity multiplier from 0 to 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When off, no control below reacts to the pointer (they still block touches unless <see cref="BlocksRaycasts"/> is off too).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When off, the pointer passes through everything below this group to what lies underneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When on, groups above this one have no effect on what lies below it.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>True when every enabled group from <paramref name="transform"/> upwards lets its controls react.</summary>
    public static bool AllowsInteraction(Transform transform)
    {
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                if (!group.Interactable)
                {
                    return false;
                }
                if (group.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }
        return true;
    }

    /// <inheritdoc />
    protected override void OnEnable() => RectTransform.GroupPart = this;

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (ReferenceEquals(RectTransform.GroupPart, this))
        {
            RectTransform.GroupPart = null;
        }
    }
}
