using System.Collections;
using Crumble.Core.Registry;
using Crumble.Engine;

namespace Crumble.Core.Scenes;

/// <summary>Switches scenes behind a white fade; a switch asked for during a fade waits for it to end.</summary>
public class ScenesManager : Behaviour, IBaseManager
{
    public const float TRANSITION_SPEED = 2f;

    private string _nextSceneName = "";
    private string _previousSceneName = "";

    public string GetCurrentState() => Runtime.World.Scenes.Active.Name;

    /// <summary>The scene a running transition heads for, otherwise the active scene.</summary>
    public string GetNextOrCurrentState() => SceneTransition.IsRunning ? _nextSceneName : GetCurrentState();

    public string GetPreviousState() => _previousSceneName;

    /// <summary>Switches unless the scene is active or already being switched to; <paramref name="force"/> switches anyway.</summary>
    public void SwitchToScene(string sceneName, bool force)
    {
        if (GetNextOrCurrentState() != sceneName || force)
        {
            StopAllCoroutines();
            _previousSceneName = GetCurrentState();
            // Only a running transition is waited for, by a task; else the switch begins at once.
            if (SceneTransition.IsRunning)
            {
                StartCoroutine(SwitchAfterTransition(sceneName));
            }
            else
            {
                Begin(sceneName);
            }
        }
    }

    private IEnumerator SwitchAfterTransition(string sceneName)
    {
        while (SceneTransition.IsRunning)
        {
            yield return new WaitForEndOfFrame();
        }
        Begin(sceneName);
    }

    private void Begin(string sceneName)
    {
        _nextSceneName = sceneName;
        SceneTransition.Fade(sceneName, Color.White, TRANSITION_SPEED);
    }
}
