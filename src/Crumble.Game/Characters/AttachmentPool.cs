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

    private static readonly SpareCopies _spares = new(HOLDER_NAME);
    private static readonly Dictionary<GameObject, (GameObject Template, ParticleSystem[] Systems)> _copies = new();

    static AttachmentPool()
    {
        Runtime.AddResetHook(Reset);
    }

    /// <summary>A copy of <paramref name="template"/> under <paramref name="parent"/>: a spare when there is one, else a new copy.</summary>
    public static GameObject Take(GameObject template, Transform parent) => _spares.Take(template, parent) ?? Copy(template, parent);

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
        _spares.Put(known.Template, copy);
    }

    /// <summary>Makes spares of <paramref name="template"/> now, until <paramref name="count"/> wait, so that the first pickups copy nothing.</summary>
    public static void Prepare(GameObject template, int count)
    {
        Stack<GameObject> spares = _spares.Of(template);
        while (spares.Count < count)
        {
            spares.Push(Copy(template, _spares.Holder()));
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
    public static int SpareCount(GameObject template) => _spares.Count(template);

    private static void Reset()
    {
        _spares.Clear();
        _copies.Clear();
    }
}
