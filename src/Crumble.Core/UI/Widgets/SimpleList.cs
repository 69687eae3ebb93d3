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

    /// <summary>
    /// With <see cref="ReuseItems"/>: builds hidden items (and the delimiters after them) up to
    /// <paramref name="count"/> now, so that showing that many later builds nothing.
    /// </summary>
    public void Prepare(int count)
    {
        if (!ReuseItems || ListItemTemplate is null)
        {
            return;
        }
        while (_items.Count < count)
        {
            AddItem(ListItemTemplate);
            _items[^1].SetActive(false);
            if (ListDelimiterTemplate is not null)
            {
                _delimiters[^1].SetActive(false);
            }
        }
    }

    private void Show()
    {
        int count = _data?.Count ?? 0;
        int shown = 0;
        if (_data is IList elements && ListItemTemplate is not null)
        {
            // By index: the list is drawn again and again, and an enumerator behind the interface is an object each time.
            for (int i = 0; i < elements.Count; i++)
            {
                ShowItem(ListItemTemplate, shown++, elements[i], count);
            }
        }
        else if (_data is not null && ListItemTemplate is not null)
        {
            foreach (object? element in _data)
            {
                ShowItem(ListItemTemplate, shown++, element, count);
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

    private void ShowItem(GameObject template, int index, object? element, int count)
    {
        if (index == _items.Count)
        {
            AddItem(template);
        }
        GameObject item = _items[index];
        item.GetComponent<SimpleListItem>()!.SetData(element);
        item.SetActive(true);
        if (index < _delimiters.Count)
        {
            _delimiters[index].SetActive(index < count - 1);
        }
    }

    // Built in the order of a whole build: each item, then the delimiter after it.
    private void AddItem(GameObject template)
    {
        _items.Add(Instantiate(template, Transform));
        if (ListDelimiterTemplate is not null)
        {
            _delimiters.Add(Instantiate(ListDelimiterTemplate, Transform));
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
