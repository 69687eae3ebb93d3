/*
 * Climbs from an element through its parents to the component that answers for an event, and tells
 * whether a control may react. The searches only skip components that are not live; callers such
 * as Press apply Allows to the result. A live control that may not react therefore still ends the
 * search, and nothing above it gets the event.
 */
namespace Crumble.Engine.UI;

// Finding the control that answers for an element.
public sealed partial class EventSystem
{
    /// <summary>True when the control may react now: its own switch and every fade group above it allow it.</summary>
    internal static bool Allows(Component control)
        => IsLive(control) && (control is Selectable selectable ? selectable.IsInteractable() : CanvasGroup.AllowsInteraction(control.Transform));

    private static bool IsLive(Component component) => component is Behaviour { IsActiveAndEnabled: true };

    /// <summary>
    /// Looks for both interfaces in one climb, so the nearest object with either wins, and on one
    /// object the earlier component.
    /// </summary>
    private static Component? FindPressTarget(GameObject? start)
    {
        for (Transform? t = start?.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerDownHandler or IPointerClickHandler && IsLive(components[i]))
                {
                    return components[i];
                }
            }
        }
        return null;
    }

    /// <summary>
    /// With climb off only the start object is searched, so selecting an object never notifies its
    /// parent.
    /// </summary>
    private static T? Find<T>(GameObject? start, bool climb = true) where T : class
    {
        for (Transform? t = start?.Transform; t is not null; t = climb ? t.Parent : null)
        {
            IReadOnlyList<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && IsLive(components[i]))
                {
                    return handler;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// A node counts as its own ancestor, so a release on the pressed control or on a child of it
    /// can still click.
    /// </summary>
    private static bool IsSelfOrAncestor(Transform ancestor, Transform node)
    {
        for (Transform? t = node; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, ancestor))
            {
                return true;
            }
        }
        return false;
    }
}
