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
            StartCoroutine(Switch(sceneName));
        }
    }

    private IEnumerator Switch(string sceneName)
    {
        _previousSceneName = GetCurrentState();
        while (SceneTransition.IsRunning)
        {
            yield return new WaitForEndOfFrame();
        }
        _nextSceneName = sceneName;
        SceneTransition.Fade(sceneName, Color.White, TRANSITION_SPEED);
    }
}
