namespace Crumble.Engine.UI;

/// <summary>A push button: a click calls the <see cref="OnClick"/> listeners.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private readonly List<Action> _onClick = new();

    /// <summary>The listeners called on each click.</summary>
    public UIEvent OnClick => new(_onClick);

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
