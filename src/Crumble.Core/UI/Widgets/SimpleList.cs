using System.Collections;
using Crumble.Engine;

namespace Crumble.Core.UI.Widgets;

/// <summary>
/// Builds one item per element of a collection from a hidden item template among its children, with an optional
/// separator between items. The container's own layout places them.
/// </summary>
public class SimpleList : Behaviour
{
    private readonly List<GameObject> _items = new();
    private readonly List<GameObject> _delimiters = new();
    private ICollection? _data;

    public GameObject? ListItemTemplate { get; set; }

    public GameObject? ListDelimiterTemplate { get; set; }

    /// <summary>
    /// When on, a new collection is shown by the items already built, in order, and only those missing are built;
    /// the ones left over are hidden. For a list drawn again and again (the result's rating as places come in),
    /// whose items draw every part of the element they are given.
    /// </summary>
    public bool ReuseItems { get; set; }

    /// <summary>
    /// The shown collection. Compared by identity: a new collection object always rebuilds the items, the same one
    /// again never does.
    /// </summary>
    public ICollection? Data
    {
        get => _data;
        set
        {
            if (ReferenceEquals(value, _data))
            {
                return;
            }
            if (ReuseItems)
            {
                _data = value;
                Show();
                return;
            }
            Clear();
            _data = value;
            Build();
        }
    }

    /// <summary>Destroys every child but the two templates, last first.</summary>
    public void Clear()
    {
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            GameObject child = children[i].GameObject;
            if (child != ListItemTemplate && child != ListDelimiterTemplate)
            {
                DestroyImmediate(child);
            }
        }
        _items.Clear();
        _delimiters.Clear();
    }

    protected override void Awake()
    {
        ListItemTemplate?.SetActive(false);
        ListDelimiterTemplate?.SetActive(false);
    }

    private void Show()
    {
        int count = _data?.Count ?? 0;
        int shown = 0;
        if (_data is not null && ListItemTemplate is not null)
        {
            foreach (object? element in _data)
            {
                if (shown == _items.Count)
                {
                    // Built in the order of a whole build: each item, then the delimiter after it.
                    _items.Add(Instantiate(ListItemTemplate, Transform));
                    if (ListDelimiterTemplate is not null)
                    {
                        _delimiters.Add(Instantiate(ListDelimiterTemplate, Transform));
                    }
                }
                GameObject item = _items[shown];
                item.GetComponent<SimpleListItem>()!.SetData(element);
                item.SetActive(true);
                if (shown < _delimiters.Count)
                {
                    _delimiters[shown].SetActive(shown < count - 1);
                }
                shown++;
            }
        }
        for (int i = shown; i < _items.Count; i++)
        {
            _items[i].SetActive(false);
            if (i < _delimiters.Count)
            {
                _delimiters[i].SetActive(false);
            }
        }
    }

    private void Build()
    {
        if (_data is null || ListItemTemplate is null)
        {
            return;
        }
        int count = _data.Count;
        int k = 0;
        foreach (object? element in _data)
        {
            k++;
            GameObject item = Instantiate(ListItemTemplate, Transform);
            item.GetComponent<SimpleListItem>()!.SetData(element);
            item.SetActive(true);
            if (ListDelimiterTemplate is not null && k < count)
            {
                Instantiate(ListDelimiterTemplate, Transform).SetActive(true);
            }
        }
    }
}
