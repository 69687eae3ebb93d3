using Crumble.Engine;

namespace Crumble.Core.UI.Widgets;

/// <summary>The base of list items: holds the element it shows and redraws when it is given another one.</summary>
public class SimpleListItem : Behaviour
{
    public object? Data { get; protected set; }

    /// <summary>Shows <paramref name="value"/>; nothing when it is the element already held.</summary>
    public virtual void SetData(object? value)
    {
        if (ReferenceEquals(value, Data))
        {
            return;
        }
        Data = value;
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }
        UpdateInternal();
    }

    /// <summary>Draws <see cref="Data"/>; every item class draws its own kind of element.</summary>
    protected virtual void UpdateInternal() => throw new NotImplementedException(GetType().FullName + " does not draw its data.");
}
