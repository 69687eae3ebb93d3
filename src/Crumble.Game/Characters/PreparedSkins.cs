using Crumble.Engine;

namespace Crumble.Game.Characters;

/// <summary>
/// Skin models cloned while a scene loads for the characters that put them on later in it: a bot joining the arrival
/// takes one instead of cloning its skin in that frame. They wait inactive in the scene and go with it.
/// </summary>
public static class PreparedSkins
{
    /// <summary>The inactive scene object the prepared models wait in.</summary>
    public const string HOLDER = "PreparedSkins";

    private static readonly Dictionary<GameObject, Stack<GameObject>> _models = new();

    static PreparedSkins()
    {
        Runtime.AddResetHook(_models.Clear);
    }

    /// <summary>Clones <paramref name="count"/> models of <paramref name="template"/> into the scene, in place of those an earlier scene prepared.</summary>
    public static void Prepare(GameObject template, int count)
    {
        if (!_models.TryGetValue(template, out Stack<GameObject>? models))
        {
            models = new Stack<GameObject>();
            _models[template] = models;
        }
        models.Clear();
        if (count <= 0)
        {
            return;
        }
        var holder = new GameObject(HOLDER);
        holder.SetActive(false);
        for (int i = 0; i < count; i++)
        {
            models.Push(EngineObject.Instantiate(template, holder.Transform));
        }
    }

    /// <summary>Puts a model of <paramref name="template"/> into <paramref name="container"/>: a prepared one while any is left, else a new clone.</summary>
    public static GameObject PutOn(GameObject template, Transform container)
    {
        if (_models.TryGetValue(template, out Stack<GameObject>? models))
        {
            while (models.TryPop(out GameObject? model))
            {
                // Those of a scene that has gone went with it.
                if (EngineObject.IsAlive(model))
                {
                    model.Transform.SetParent(container, false);
                    return model;
                }
            }
        }
        return EngineObject.Instantiate(template, container);
    }
}
