using System.Collections;
using Crumble.Engine;

namespace Crumble.Core.UI.Widgets;

/// <summary>
/// Builds one item per element of a collection from a hidden item template among its children, with an optional
/// separator between items. The container's own layout places them.
/// </summary>
public class SimpleList : Behaviour
{
    private ICollection? _data;

    public GameObject? ListItemTemplate { get; set; }

    public GameObject? ListDelimiterTemplate { get; set; }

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
    }

    protected override void Awake()
    {
        ListItemTemplate?.SetActive(false);
        ListDelimiterTemplate?.SetActive(false);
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
