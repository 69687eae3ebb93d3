using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.Tweening;
using Crumble.Engine.UI;

namespace Crumble.Core.UI;

/// <summary>
/// The fade of one window object (or the shield): its fade group, found once, and one tween played again for every
/// fade in and out, so that opening and closing a kept window makes nothing new.
/// </summary>
internal sealed class WindowFade
{
    private readonly CanvasGroup? _group;
    private Tweener<float>? _tween;

    public WindowFade(GameObject window)
    {
        _group = SceneObjectUtils.FindDescendentTransform(window.Transform, UiManager.CANVAS_NAME)?.GameObject.GetComponent<CanvasGroup>();
    }

    /// <summary>
    /// Fades from <paramref name="startAlpha"/> to <paramref name="endAlpha"/> in real time, replacing the fade under way.
    /// A fade to 0 switches the window's controls off at once. Without a fade group it completes at once.
    /// </summary>
    public void Play(float startAlpha, float endAlpha, float time, float delay, Action? onComplete)
    {
        if (_group is null)
        {
            onComplete?.Invoke();
            return;
        }
        _group.Alpha = startAlpha;
        if (endAlpha == 0f)
        {
            _group.Interactable = false;
        }
        _tween = _tween is null ? _group.DOFade(endAlpha, time).SetUpdate(true) : _tween.Replay(endAlpha, time);
        _tween.SetDelay(delay);
        if (onComplete is not null)
        {
            _tween.OnComplete(onComplete);
        }
    }

    /// <summary>Stops the fade under way where it is, without its callback.</summary>
    public void Stop() => _tween?.Kill();

    /// <summary>Sets the window up for another opening of its kept object: fully shown and taking touches.</summary>
    public void Reset()
    {
        Stop();
        if (_group is not null)
        {
            _group.Alpha = 1f;
            _group.Interactable = true;
        }
    }
}
