using Crumble.Engine;
using Crumble.Engine.Rendering;

namespace Crumble.Game.Characters;

/// <summary>
/// Copies of the booster models that characters wear (gloves, jetpacks). A character hands its models back when it
/// dies, changes skin or goes with its scene, and the next character to pick a booster up wears them: a pickup
/// happens inside a physics step, where copying a model would allocate. The spares wait, inactive, in an object
/// that outlives scene changes.
/// </summary>
public static class AttachmentPool
{
    public const string HOLDER_NAME = "BoosterModels";

    private static readonly Dictionary<GameObject, Stack<GameObject>> _spares = new();
    private static readonly Dictionary<GameObject, (GameObject Template, ParticleSystem[] Systems)> _copies = new();
    private static GameObject? _holder;

    static AttachmentPool()
    {
        Runtime.AddResetHook(Reset);
    }

    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/>: a spare when there is one, else a new copy.</summary>
    public static GameObject Take(GameObject template, Transform parent)
    {
        Stack<GameObject> spares = SparesOf(template);
        while (spares.TryPop(out GameObject? spare))
        {
            if (EngineObject.IsAlive(spare))
            {
                spare.Transform.SetParent(parent, false);
                return spare;
            }
        }
        return Copy(template, parent);
    }

    /// <summary>Takes a worn copy back: it stops its effects and waits for the next wearer.</summary>
    public static void Return(GameObject copy)
    {
        if (!EngineObject.IsAlive(copy) || !_copies.TryGetValue(copy, out (GameObject Template, ParticleSystem[] Systems) known))
        {
            return;
        }
        foreach (ParticleSystem system in known.Systems)
        {
            system.Stop(clear: true);
        }
        copy.Transform.SetParent(Holder().Transform, false);
        SparesOf(known.Template).Push(copy);
    }

    /// <summary>Makes spares of <paramref name="template"/> now, until <paramref name="count"/> wait, so that the first pickups copy nothing.</summary>
    public static void Prepare(GameObject template, int count)
    {
        Stack<GameObject> spares = SparesOf(template);
        while (spares.Count < count)
        {
            spares.Push(Copy(template, Holder().Transform));
        }
    }

    private static GameObject Copy(GameObject template, Transform parent)
    {
        GameObject copy = EngineObject.Instantiate(template, parent);
        ParticleSystem[] systems = copy.GetComponentsInChildren<ParticleSystem>(true).ToArray();
        foreach (ParticleSystem system in systems)
        {
            // A jetpack's trail first emits in the match, where its buffer would be made.
            system.Reserve();
        }
        _copies[copy] = (template, systems);
        return copy;
    }

    /// <summary>Spares of <paramref name="template"/> waiting now.</summary>
    public static int SpareCount(GameObject template) => _spares.TryGetValue(template, out Stack<GameObject>? spares) ? spares.Count : 0;

    private static Stack<GameObject> SparesOf(GameObject template)
    {
        if (!_spares.TryGetValue(template, out Stack<GameObject>? spares))
        {
            spares = new Stack<GameObject>();
            _spares[template] = spares;
        }
        return spares;
    }

    private static GameObject Holder()
    {
        if (!EngineObject.IsAlive(_holder))
        {
            _holder = new GameObject(HOLDER_NAME);
            _holder.SetActive(false);
            EngineObject.DontDestroyOnLoad(_holder);
        }
        return _holder;
    }

    private static void Reset()
    {
        _spares.Clear();
        _copies.Clear();
        _holder = null;
    }
}
