using Crumble.Engine;
using Crumble.Engine.Animation;

namespace Crumble.Game.Characters;

/// <summary>
/// Skin models that outlive the match scene: a character hands its model back when it changes skin or goes (on its
/// own or with its scene), and the next character in that skin puts it on, rested like a new copy, so that a bot
/// joining the arrival takes one instead of copying its skin in that frame. The spares wait, inactive, in an object
/// that outlives scene changes; there are as many of a skin as were ever worn at once, plus those made ahead.
/// </summary>
public static class SkinModelPool
{
    public const string HOLDER_NAME = "SkinModels";

    private static readonly SpareCopies _spares = new(HOLDER_NAME);
    private static readonly Dictionary<GameObject, GameObject> _templates = new();

    static SkinModelPool()
    {
        Runtime.AddResetHook(Reset);
    }

    /// <summary>A model of <paramref name="template"/> in <paramref name="container"/>: a spare when there is one, else a new copy.</summary>
    public static GameObject Take(GameObject template, Transform container)
    {
        if (_spares.Take(template, container) is { } spare)
        {
            spare.GetComponentInChildren<Animator>(true)?.Rebind();
            return spare;
        }
        GameObject copy = EngineObject.Instantiate(template, container);
        _templates[copy] = template;
        return copy;
    }

    /// <summary>Takes a worn model back for the next wearer of its skin; a model the pool did not make is left alone.</summary>
    public static void Return(GameObject model)
    {
        if (!EngineObject.IsAlive(model) || !_templates.TryGetValue(model, out GameObject? template))
        {
            return;
        }
        _spares.Put(template, model);
    }

    /// <summary>Makes spares of <paramref name="template"/> now, until <paramref name="count"/> wait.</summary>
    public static void Prepare(GameObject template, int count)
    {
        Stack<GameObject> spares = _spares.Of(template);
        while (spares.Count < count)
        {
            GameObject copy = EngineObject.Instantiate(template, _spares.Holder());
            _templates[copy] = template;
            spares.Push(copy);
        }
    }

    /// <summary>Spares of <paramref name="template"/> waiting now.</summary>
    public static int SpareCount(GameObject template) => _spares.Count(template);

    private static void Reset()
    {
        _spares.Clear();
        _templates.Clear();
    }
}
