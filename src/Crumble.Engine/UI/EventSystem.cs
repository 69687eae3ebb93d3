using System.Numerics;

namespace Crumble.Engine.UI;

/// <summary>
/// Sends the pointer, the keyboard and the gamepad to the interface once per frame, right after the devices are
/// read. Each press goes to the top-most element under it by canvas order, then hierarchy order, and from there to
/// the nearest control above that element; nothing below gets it. A control under a fade group whose interactivity
/// is off gets nothing. A click is a press released over the control that took it. The keys and the gamepad work
/// the focus: one control of the top-most canvas that has any is selected at all times. Added by the first canvas
/// that is enabled.
/// </summary>
public sealed partial class EventSystem : IEngineSystem
{
    private readonly PointerEventData _data = new();
    private Component? _hoverTarget;
    private Component? _pressTarget;
    private Component? _dragTarget;
    private GameObject? _selected;
    private bool _pointerWasKnown;

    /// <summary>The event system of the running game, or none before the first canvas.</summary>
    public static EventSystem? Current => Runtime.GetSystem<EventSystem>();

    /// <inheritdoc />
    public EnginePhase Phase => EnginePhase.Input;

    /// <inheritdoc />
    public int Order => 100;

    /// <summary>Pixels the pointer must travel from the press before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The element under the pointer that catches it, if any.</summary>
    public GameObject? HoveredGameObject { get; private set; }

    /// <summary>The control with the keyboard and gamepad focus, if any.</summary>
    public GameObject? CurrentSelectedGameObject => EngineObject.IsAlive(_selected) ? _selected : null;

    /// <summary>
    /// Gives the focus to an object's control, or takes it away with none (until the next frame gives it to a
    /// control of the top-most canvas again).
    /// </summary>
    public void SetSelectedGameObject(GameObject? gameObject)
    {
        if (ReferenceEquals(gameObject, _selected))
        {
            return;
        }
        GameObject? previous = _selected;
        _selected = gameObject;
        if (EngineObject.IsAlive(previous))
        {
            // A control switched off in the meantime still lets go of the focus.
            previous.GetComponent<IDeselectHandler>()?.OnDeselect();
        }
        if (gameObject is not null && Find<ISelectHandler>(gameObject, climb: false) is { } select)
        {
            select.OnSelect();
            if (select is Selectable control && CanvasOf(control) is { } canvas)
            {
                canvas.LastSelected = control;
            }
        }
    }

    /// <inheritdoc />
    public void Run()
    {
        Vector2 position = Input.PointerPosition;
        _data.Delta = _pointerWasKnown ? position - _data.Position : Vector2.Zero;
        _data.Position = position;
        _pointerWasKnown = true;
        UIWalker.Hit? hit = UIWalker.Raycast(position);
        GameObject? hitObject = hit?.Target.GameObject;
        HoveredGameObject = hitObject;
        DropDeadTargets();
        UpdateHover(hitObject);
        if (Input.PointerDown)
        {
            Press(hitObject);
        }
        else if (Input.PointerHeld)
        {
            Hold();
        }
        if (Input.PointerUp)
        {
            Release(hitObject);
        }
        if (Input.ScrollDelta != 0f && Find<IScrollHandler>(hitObject) is { } scroll && Allows((Component)scroll))
        {
            _data.ScrollDelta = Input.ScrollDelta;
            scroll.OnScroll(_data);
        }
        Navigate();
    }

    private void UpdateHover(GameObject? hitObject)
    {
        var target = Find<IPointerEnterHandler>(hitObject) as Component;
        if (ReferenceEquals(target, _hoverTarget))
        {
            return;
        }
        (_hoverTarget as IPointerExitHandler)?.OnPointerExit(_data);
        _hoverTarget = target;
        (target as IPointerEnterHandler)?.OnPointerEnter(_data);
    }

    private void Press(GameObject? hitObject)
    {
        _data.PressPosition = _data.Position;
        _data.Dragging = false;
        _pressTarget = FindPressTarget(hitObject);
        _dragTarget = Find<IDragHandler>(hitObject) as Component;
        if (_pressTarget is not null && !Allows(_pressTarget))
        {
            _pressTarget = null;
        }
        if (_dragTarget is not null && !Allows(_dragTarget))
        {
            _dragTarget = null;
        }
        _data.PointerPress = _pressTarget?.GameObject;
        var focus = Find<ISelectHandler>(hitObject) as Component;
        SetSelectedGameObject(focus is not null && Allows(focus) ? focus.GameObject : null);
        (_pressTarget as IPointerDownHandler)?.OnPointerDown(_data);
        if (_dragTarget is not null && ReferenceEquals(_dragTarget, _pressTarget))
        {
            BeginDrag();
        }
    }

    private void Hold()
    {
        if (_dragTarget is null)
        {
            return;
        }
        if (!_data.Dragging && Vector2.Distance(_data.Position, _data.PressPosition) >= DragThreshold)
        {
            if (_pressTarget is not null && !ReferenceEquals(_pressTarget, _dragTarget))
            {
                // The drag takes the press over: the button under a scrolled list is not clicked.
                (_pressTarget as IPointerUpHandler)?.OnPointerUp(_data);
                _pressTarget = null;
                _data.PointerPress = null;
            }
            BeginDrag();
        }
        if (_data.Dragging && _data.Delta != Vector2.Zero)
        {
            (_dragTarget as IDragHandler)?.OnDrag(_data);
        }
    }

    private void BeginDrag()
    {
        _data.Dragging = true;
        (_dragTarget as IBeginDragHandler)?.OnBeginDrag(_data);
    }

    private void Release(GameObject? hitObject)
    {
        Component? pressed = _pressTarget;
        _pressTarget = null;
        if (pressed is not null)
        {
            (pressed as IPointerUpHandler)?.OnPointerUp(_data);
            if (hitObject is not null && IsSelfOrAncestor(pressed.Transform, hitObject.Transform) && Allows(pressed))
            {
                (pressed as IPointerClickHandler)?.OnPointerClick(_data);
            }
        }
        if (_data.Dragging)
        {
            _data.Dragging = false;
            (_dragTarget as IEndDragHandler)?.OnEndDrag(_data);
        }
        _dragTarget = null;
        _data.PointerPress = null;
    }

    private void DropDeadTargets()
    {
        if (_hoverTarget is not null && !IsLive(_hoverTarget))
        {
            _hoverTarget = null;
        }
        if (_pressTarget is not null && !IsLive(_pressTarget))
        {
            _pressTarget = null;
        }
        if (_dragTarget is not null && !IsLive(_dragTarget))
        {
            _dragTarget = null;
            _data.Dragging = false;
        }
    }
}
