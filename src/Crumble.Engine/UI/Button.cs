namespace Crumble.Engine.UI;

/// <summary>A push button: a click, or the confirm key while it has the focus, calls the <see cref="OnClick"/> listeners.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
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

    /// <inheritdoc />
    public void OnSubmit()
    {
        if (IsInteractable())
        {
            ShowPress();
            OnClick.Invoke();
        }
    }
}
