using Crumble.Engine;

namespace Crumble.Game.Characters;

/// <summary>
/// Spare copies of templates, by template, waiting inactive under a holder object that outlives scene changes: the
/// pools of the models characters wear keep theirs here.
/// </summary>
internal sealed class SpareCopies(string holderName)
{
    private readonly Dictionary<GameObject, Stack<GameObject>> _spares = new();
    private GameObject? _holder;

    /// <summary>The spares of <paramref name="template"/>, none at first.</summary>
    public Stack<GameObject> Of(GameObject template)
    {
        if (!_spares.TryGetValue(template, out Stack<GameObject>? spares))
        {
            spares = new Stack<GameObject>();
            _spares[template] = spares;
        }
        return spares;
    }

    /// <summary>A spare of <paramref name="template"/> moved under <paramref name="parent"/>; none when no live one waits.</summary>
    public GameObject? Take(GameObject template, Transform parent)
    {
        Stack<GameObject> spares = Of(template);
        while (spares.TryPop(out GameObject? spare))
        {
            if (EngineObject.IsAlive(spare))
            {
                spare.Transform.SetParent(parent, false);
                return spare;
            }
        }
        return null;
    }

    /// <summary>Puts <paramref name="copy"/> back among the spares of <paramref name="template"/>, under the holder.</summary>
    public void Put(GameObject template, GameObject copy)
    {
        copy.Transform.SetParent(Holder(), false);
        Of(template).Push(copy);
    }

    /// <summary>Spares of <paramref name="template"/> waiting now.</summary>
    public int Count(GameObject template) => _spares.TryGetValue(template, out Stack<GameObject>? spares) ? spares.Count : 0;

    /// <summary>The inactive object the spares wait under, made again when a reset or a removal took it.</summary>
    public Transform Holder()
    {
        if (!EngineObject.IsAlive(_holder))
        {
            _holder = new GameObject(holderName);
            _holder.SetActive(false);
            EngineObject.DontDestroyOnLoad(_holder);
        }
        return _holder.Transform;
    }

    /// <summary>Forgets every spare and the holder, as a new game would.</summary>
    public void Clear()
    {
        _spares.Clear();
        _holder = null;
    }
}
