using System.Numerics;
using Crumble.Engine;
using Crumble.Engine.Rendering;

namespace Crumble.Game.Characters;

/// <summary>
/// Copies of one-shot particle effects, kept once they have played out and played again at the next call: a match
/// splashes a character into the water every few seconds. A copy stays, empty, between its plays, and outlives the
/// scene so that the next attempt's match plays its effects without making new copies; leaving a scene stops them.
/// </summary>
public static class EffectPool
{
    private sealed class Copy(GameObject root, ParticleSystem[] systems)
    {
        public GameObject Root { get; } = root;

        public ParticleSystem[] Systems { get; } = systems;

        public bool IsDone
        {
            get
            {
                foreach (ParticleSystem system in Systems)
                {
                    if (system.IsPlaying || system.ParticleCount > 0)
                    {
                        return false;
                    }
                }
                return true;
            }
        }
    }

    private static readonly Dictionary<GameObject, List<Copy>> _copies = new();
    private static World? _watchedWorld;

    static EffectPool()
    {
        Runtime.AddResetHook(Reset);
    }

    /// <summary>Plays <paramref name="template"/> at <paramref name="position"/>: in a copy that has played out, else in a new one.</summary>
    public static GameObject Play(GameObject template, Vector3 position, Quaternion rotation)
    {
        List<Copy> copies = CopiesOf(template);
        for (int i = copies.Count - 1; i >= 0; i--)
        {
            Copy copy = copies[i];
            // A scene change takes the copies with it.
            if (!EngineObject.IsAlive(copy.Root))
            {
                copies.RemoveAt(i);
                continue;
            }
            if (copy.IsDone && copy.Root.ActiveInHierarchy)
            {
                copy.Root.Transform.Position = position;
                copy.Root.Transform.Rotation = rotation;
                foreach (ParticleSystem system in copy.Systems)
                {
                    system.Play();
                }
                return copy.Root;
            }
        }
        return Add(copies, template, position, rotation).Root;
    }

    /// <summary>Makes copies of <paramref name="template"/> that wait, played out, until <paramref name="count"/> are there.</summary>
    public static void Prepare(GameObject template, int count)
    {
        List<Copy> copies = CopiesOf(template);
        copies.RemoveAll(static copy => !EngineObject.IsAlive(copy.Root));
        while (copies.Count < count)
        {
            foreach (ParticleSystem system in Add(copies, template, template.Transform.Position, template.Transform.Rotation).Systems)
            {
                system.Stop(clear: true);
            }
        }
    }

    private static Copy Add(List<Copy> copies, GameObject template, Vector3 position, Quaternion rotation)
    {
        WatchSceneChanges();
        GameObject root = EngineObject.Instantiate(template, position, rotation);
        EngineObject.DontDestroyOnLoad(root);
        ParticleSystem[] systems = root.GetComponentsInChildren<ParticleSystem>().ToArray();
        // The pool keeps the copy instead of letting it remove itself.
        foreach (ParticleSystem system in systems)
        {
            system.DestroyWhenDone = false;
            system.Reserve();
        }
        var copy = new Copy(root, systems);
        copies.Add(copy);
        return copy;
    }

    private static List<Copy> CopiesOf(GameObject template)
    {
        if (!_copies.TryGetValue(template, out List<Copy>? copies))
        {
            copies = new List<Copy>();
            _copies[template] = copies;
        }
        return copies;
    }

    private static void WatchSceneChanges()
    {
        if (_watchedWorld == Runtime.World)
        {
            return;
        }
        _watchedWorld = Runtime.World;
        _watchedWorld.Scenes.OnSceneUnloaded += StopAll;
    }

    private static void StopAll(Scene scene)
    {
        foreach (List<Copy> copies in _copies.Values)
        {
            foreach (Copy copy in copies)
            {
                foreach (ParticleSystem system in copy.Systems)
                {
                    system.Stop(clear: true);
                }
            }
        }
    }

    private static void Reset()
    {
        _copies.Clear();
        _watchedWorld = null;
    }
}
