using Crumble.Core.Registry;
using Crumble.Engine;

namespace Crumble.Core.Scenes;

/// <summary>
/// A manager that belongs to one scene: it gets <see cref="Init"/> when its scene is loaded and <see cref="Release"/>
/// when it is unloaded, every visit once.
/// </summary>
public class BaseSceneManager : Behaviour, IBaseManager
{
    private bool _inited;

    /// <summary>The scene this manager follows; none for a manager that follows no scene.</summary>
    public virtual string? GetSceneName() => null;

    public virtual void Init()
    {
    }

    public virtual void Release()
    {
    }

    protected override void Start()
    {
        SceneLoader scenes = Runtime.World.Scenes;
        scenes.OnSceneLoaded += HandleSceneLoaded;
        scenes.OnSceneUnloaded += HandleSceneUnloaded;
        if (scenes.Active.Name == GetSceneName())
        {
            Enter();
        }
        else
        {
            Leave();
        }
    }

    private void HandleSceneLoaded(Scene scene)
    {
        if (scene.Name == GetSceneName())
        {
            Enter();
        }
    }

    private void HandleSceneUnloaded(Scene scene)
    {
        if (scene.Name == GetSceneName())
        {
            Leave();
        }
    }

    private void Enter()
    {
        if (!_inited)
        {
            _inited = true;
            Init();
        }
    }

    private void Leave()
    {
        if (_inited)
        {
            _inited = false;
            Release();
        }
    }
}
