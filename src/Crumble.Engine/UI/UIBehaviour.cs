namespace Crumble.Engine.UI;

/// <summary>Base of the interface components: each lives on an object with a <see cref="UI.RectTransform"/>, added when missing.</summary>
public abstract class UIBehaviour : Behaviour
{
    private RectTransform? _rectTransform;

    /// <summary>The rectangle of this component's object.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rectTransform is null || _rectTransform.IsDestroyed || !ReferenceEquals(_rectTransform.GameObject, GameObject))
            {
                _rectTransform = RectTransform.Of(GameObject);
            }
            return _rectTransform;
        }
    }
}
