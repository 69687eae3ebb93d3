using System.Numerics;

namespace Crumble.Engine.UI;

// The keyboard and the gamepad: the focus lives on one control of the top-most canvas that holds a navigable control
// able to react. The arrows, the d-pad and the stick move it to the nearest control that way, Tab through the controls in
// reading order, Enter, Space and A press it, Escape and B go back. What a control acted on is used up.
public sealed partial class EventSystem
{
    /// <summary>Real seconds an arrow is held before the focus starts to run on.</summary>
    public const float REPEAT_DELAY = 0.4f;

    /// <summary>Real seconds between the steps of a held arrow.</summary>
    public const float REPEAT_INTERVAL = 0.12f;

    /// <summary>Stick travel that counts as a push towards an edge.</summary>
    public const float STICK_PUSH = 0.5f;

    // A control further off to the side than ahead counts this many times its sideways distance.
    private const float SIDEWAYS_WEIGHT = 2f;

    // Pixels two controls must share across a move to stand in line.
    private const float IN_LINE = 1f;

    private static readonly (Key Key, GamepadButton Button, MoveDirection Direction)[] _moves =
    [
        (Key.Left, GamepadButton.DPadLeft, MoveDirection.Left),
        (Key.Right, GamepadButton.DPadRight, MoveDirection.Right),
        (Key.Up, GamepadButton.DPadUp, MoveDirection.Up),
        (Key.Down, GamepadButton.DPadDown, MoveDirection.Down),
    ];

    private readonly List<Selectable> _scope = new();
    private readonly List<Selectable> _readingOrder = new();
    private Canvas? _scopeCanvas;
    private MoveDirection? _heldMove;
    private double _nextRepeat;

    /// <summary>The canvas whose controls take the keys now: the top-most one holding a navigable control that can react; none when no control can.</summary>
    public Canvas? FocusCanvas => _scopeCanvas;

    private void Navigate()
    {
        FindScope();
        Selectable? selected = _selected?.GetComponent<Selectable>();
        if (_scopeCanvas is null)
        {
            if (selected is not null)
            {
                SetSelectedGameObject(null);
            }
            _heldMove = null;
            return;
        }
        if (selected is null || ReferenceList.IndexOf(_scope, selected) < 0)
        {
            selected = DefaultSelection(_scopeCanvas);
            SetSelectedGameObject(selected.GameObject);
        }
        if (selected is InputField { IsFocused: true } field)
        {
            Edit(field);
            return;
        }
        MoveDirection? move = HeldMoveToAct();
        UseArrows();
        if (move is { } direction && !(selected is IMoveHandler mover && mover.OnMove(direction)))
        {
            Select(Nearest(selected, direction));
        }
        if (Input.GetKeyDown(Key.Tab))
        {
            Input.UseKey(Key.Tab);
            Select(NextInReadingOrder(selected, Input.GetKey(Key.Shift) ? -1 : 1));
        }
        if (SubmitPressed() && selected is ISubmitHandler submit)
        {
            UseSubmit();
            submit.OnSubmit();
        }
        else if (CancelPressed() && Cancel(selected))
        {
            UseCancel();
        }
    }

    // Keys go to the field alone while it is edited; the gamepad's A and B end the edit, Tab ends it and moves on.
    private void Edit(InputField field)
    {
        bool tab = Input.GetKeyDown(Key.Tab);
        bool padEnds = Input.GetGamepadButtonDown(GamepadButton.A) || Input.GetGamepadButtonDown(GamepadButton.B);
        field.HandleKeyboard();
        Input.UseKeyboard();
        Input.UseGamepadButton(GamepadButton.A);
        Input.UseGamepadButton(GamepadButton.B);
        if (padEnds || tab)
        {
            field.DeactivateInputField();
        }
        if (tab)
        {
            Select(NextInReadingOrder(field, Input.GetKey(Key.Shift) ? -1 : 1));
        }
        _heldMove = null;
    }

    private void Select(Selectable target)
    {
        if (ReferenceEquals(target.GameObject, _selected))
        {
            return;
        }
        SetSelectedGameObject(target.GameObject);
        for (Transform? t = target.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll)
            {
                scroll.ScrollIntoView(target.RectTransform);
                break;
            }
        }
    }

    // The controls that can react, on the top-most canvas that holds any.
    private void FindScope()
    {
        _scope.Clear();
        _scopeCanvas = null;
        List<Canvas> canvases = Canvas.SortedForDrawing();
        int top = -1;
        foreach (Selectable control in Selectable.AllEnabled)
        {
            if (!control.Navigable || !Allows(control) || CanvasOf(control) is not { } canvas)
            {
                continue;
            }
            int rank = ReferenceList.IndexOf(canvases, canvas);
            if (rank > top)
            {
                top = rank;
                _scopeCanvas = canvas;
                _scope.Clear();
            }
            if (rank == top)
            {
                _scope.Add(control);
            }
        }
    }

    private static Canvas? CanvasOf(Component control)
    {
        for (Transform? t = control.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectTransform>()?.CanvasPart is { } canvas)
            {
                return canvas;
            }
        }
        return null;
    }

    // The control this canvas had the focus on last, else the one it starts on, else its largest control (the first of equals).
    private Selectable DefaultSelection(Canvas canvas)
    {
        if (canvas.LastSelected is { } last && ReferenceList.IndexOf(_scope, last) >= 0)
        {
            return last;
        }
        if (canvas.FirstSelected is { } first && ReferenceList.IndexOf(_scope, first) >= 0)
        {
            return first;
        }
        Selectable best = _scope[0];
        float bestArea = Area(best);
        for (int i = 1; i < _scope.Count; i++)
        {
            float area = Area(_scope[i]);
            if (area > bestArea + 0.5f)
            {
                best = _scope[i];
                bestArea = area;
            }
        }
        return best;
    }

    private static float Area(Selectable control)
    {
        Rect rect = control.RectTransform.WorldRect;
        return rect.Width * rect.Height;
    }

    // The nearest control ahead; one far to the side weighs more than one straight ahead, and one in line (sharing part
    // of this one's height for a move sideways, of its width for a move up or down) comes before any that only
    // touches that band or lies beside it, so the next one in a row wins over the row above. None ahead: stay.
    private Selectable Nearest(Selectable from, MoveDirection direction)
    {
        Rect origin = from.RectTransform.WorldRect;
        Vector2 ahead = direction switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Up => Vector2.UnitY,
            _ => -Vector2.UnitY,
        };
        bool horizontal = ahead.Y == 0f;
        Selectable best = from;
        float bestScore = float.MaxValue;
        bool bestInLine = false;
        foreach (Selectable candidate in _scope)
        {
            if (ReferenceEquals(candidate, from))
            {
                continue;
            }
            Rect rect = candidate.RectTransform.WorldRect;
            float along = Vector2.Dot(rect.Center - origin.Center, ahead);
            if (along <= 1f)
            {
                continue;
            }
            float sideways = horizontal ? Apart(origin.YMin, origin.YMax, rect.YMin, rect.YMax) : Apart(origin.XMin, origin.XMax, rect.XMin, rect.XMax);
            bool inLine = (horizontal ? Shared(origin.YMin, origin.YMax, rect.YMin, rect.YMax) : Shared(origin.XMin, origin.XMax, rect.XMin, rect.XMax)) > IN_LINE;
            float score = along + SIDEWAYS_WEIGHT * sideways;
            if ((inLine && !bestInLine) || (inLine == bestInLine && score < bestScore))
            {
                best = candidate;
                bestScore = score;
                bestInLine = inLine;
            }
        }
        return best;
    }

    // How much of one axis two ranges share; 0 or less when they only touch or lie apart.
    private static float Shared(float aMin, float aMax, float bMin, float bMax) => MathF.Min(aMax, bMax) - MathF.Max(aMin, bMin);

    // The distance between two ranges on one axis; 0 when they overlap.
    private static float Apart(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(aMin, bMin) - MathF.Min(aMax, bMax));

    // Rows from the top, each from the left; controls whose middles lie within half a height of each other share a row.
    private Selectable NextInReadingOrder(Selectable from, int step)
    {
        _readingOrder.Clear();
        _readingOrder.AddRange(_scope);
        _readingOrder.Sort((a, b) => b.RectTransform.WorldRect.Center.Y.CompareTo(a.RectTransform.WorldRect.Center.Y));
        int rowStart = 0;
        for (int i = 1; i <= _readingOrder.Count; i++)
        {
            if (i == _readingOrder.Count || !SameRow(_readingOrder[rowStart], _readingOrder[i]))
            {
                _readingOrder.Sort(rowStart, i - rowStart, Comparer<Selectable>.Create((a, b) => a.RectTransform.WorldRect.X.CompareTo(b.RectTransform.WorldRect.X)));
                rowStart = i;
            }
        }
        int index = ReferenceList.IndexOf(_readingOrder, from);
        int count = _readingOrder.Count;
        return _readingOrder[((index < 0 ? 0 : index + step) % count + count) % count];
    }

    private static bool SameRow(Selectable a, Selectable b)
    {
        Rect ra = a.RectTransform.WorldRect;
        Rect rb = b.RectTransform.WorldRect;
        return MathF.Abs(ra.Center.Y - rb.Center.Y) < MathF.Min(ra.Height, rb.Height) / 2f;
    }

    // The way the arrows, the d-pad or the stick point, when it is due: at the push, then again while held.
    private MoveDirection? HeldMoveToAct()
    {
        MoveDirection? held = null;
        foreach ((Key key, GamepadButton button, MoveDirection direction) in _moves)
        {
            if (Input.GetKey(key) || Input.GetGamepadButton(button))
            {
                held = direction;
            }
        }
        Vector2 stick = Input.GamepadStick;
        if (held is null && MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) >= STICK_PUSH)
        {
            held = MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
                ? stick.X < 0f ? MoveDirection.Left : MoveDirection.Right
                : stick.Y < 0f ? MoveDirection.Down : MoveDirection.Up;
        }
        double now = Time.RealtimeAsDouble;
        if (held != _heldMove)
        {
            _heldMove = held;
            _nextRepeat = now + REPEAT_DELAY;
            return held;
        }
        if (held is not null && now >= _nextRepeat)
        {
            _nextRepeat = now + REPEAT_INTERVAL;
            return held;
        }
        return null;
    }

    // Over a window with controls the arrows and the d-pad belong to the focus, never to whatever steers behind it.
    private static void UseArrows()
    {
        foreach ((Key key, GamepadButton button, MoveDirection _) in _moves)
        {
            if (Input.GetKey(key))
            {
                Input.UseKey(key);
            }
            if (Input.GetGamepadButton(button))
            {
                Input.UseGamepadButton(button);
            }
        }
    }

    private static bool SubmitPressed() => Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetGamepadButtonDown(GamepadButton.A);

    private static void UseSubmit()
    {
        Input.UseKey(Key.Enter);
        Input.UseKey(Key.Space);
        Input.UseGamepadButton(GamepadButton.A);
    }

    private static bool CancelPressed() => Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.B);

    private static void UseCancel()
    {
        Input.UseKey(Key.Escape);
        Input.UseGamepadButton(GamepadButton.B);
    }

    // The focused control first, then each object above it, until one acts on it.
    private static bool Cancel(Selectable selected)
    {
        for (Transform? t = selected.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is ICancelHandler handler && IsLive(components[i]) && handler.OnCancel())
                {
                    return true;
                }
            }
        }
        return false;
    }
}
