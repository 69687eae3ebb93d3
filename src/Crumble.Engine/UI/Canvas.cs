namespace Crumble.Engine.UI;

/// <summary>
/// A drawing surface for interface elements, drawn over the 3D view. Canvases draw in ascending
/// <see cref="SortingOrder"/> (equal orders: the one enabled later on top); the top-most canvas gets the pointer first.
/// A canvas whose object has no parent rectangle covers the whole screen.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    private static readonly List<Canvas> _enabled = new();
    private static int _sequenceCounter;
    private int _sortingOrder;
    private float _scaleFactor = 1f;
    private int _sequence;

    static Canvas()
    {
        Runtime.AddResetHook(_enabled.Clear);
    }

    /// <summary>Drawing order among canvases: higher draws later, over lower ones.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>Screen pixels per canvas unit: from the <see cref="CanvasScaler"/> when the object has an enabled one, else as set (1 by default).</summary>
    public float ScaleFactor
    {
        get
        {
            CanvasScaler? scaler = GetComponent<CanvasScaler>();
            return scaler is { Enabled: true } ? scaler.ComputeScaleFactor() : _scaleFactor;
        }
        set => _scaleFactor = value > 0f ? value : 1f;
    }

    /// <summary>The control of this canvas that held the focus last: it gets it back when the focus returns here.</summary>
    internal Selectable? LastSelected { get; set; }

    /// <summary>
    /// The control the focus starts on when it first comes to this canvas (a window's primary action); while none is
    /// set, or it cannot take the focus, the focus starts on the canvas's largest control.
    /// </summary>
    public Selectable? FirstSelected { get; set; }

    /// <summary>The canvases that are enabled now, in drawing order (bottom first).</summary>
    internal static List<Canvas> SortedForDrawing()
    {
        // Insertion sort: stable, allocation-free and fast for the few canvases that are open at once.
        for (int i = 1; i < _enabled.Count; i++)
        {
            Canvas current = _enabled[i];
            int j = i - 1;
            while (j >= 0 && Compare(_enabled[j], current) > 0)
            {
                _enabled[j + 1] = _enabled[j];
                j--;
            }
            _enabled[j + 1] = current;
        }
        return _enabled;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _sequence = ++_sequenceCounter;
        RectTransform.CanvasPart = this;
        RectTransform.MarkDirty();
        _enabled.Add(this);
        Runtime.GetOrAddSystem<EventSystem>();
        if (!Runtime.IsHeadless)
        {
            Runtime.GetOrAddSystem<UIRenderSystem>();
            Runtime.GetOrAddSystem<UIPaintSystem>();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        ReferenceList.Remove(_enabled, this);
        if (ReferenceEquals(RectTransform.CanvasPart, this))
        {
            RectTransform.CanvasPart = null;
            RectTransform.MarkDirty();
        }
    }

    private static int Compare(Canvas a, Canvas b)
        => a._sortingOrder != b._sortingOrder ? a._sortingOrder.CompareTo(b._sortingOrder) : a._sequence.CompareTo(b._sequence);
}
