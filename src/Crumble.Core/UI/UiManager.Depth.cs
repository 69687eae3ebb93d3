using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.Tweening;
using Crumble.Engine.UI;

namespace Crumble.Core.UI;

public partial class UiManager
{
    public const string CANVAS_NAME = "Canvas";

    /// <summary>
    /// Fades the window's fade group from <paramref name="startAlpha"/> to <paramref name="endAlpha"/> in real time.
    /// A fade to 0 switches the window's controls off at once. Without a fade group it completes at once.
    /// </summary>
    public static Tween? Animate(GameObject window, float startAlpha, float endAlpha, float tweenTime, float delay, Action? onComplete)
    {
        CanvasGroup? group = SceneObjectUtils.FindDescendentTransform(window.Transform, CANVAS_NAME)?.GameObject.GetComponent<CanvasGroup>();
        if (group is null)
        {
            onComplete?.Invoke();
            return null;
        }
        group.Alpha = startAlpha;
        if (endAlpha == 0f)
        {
            group.Interactable = false;
        }
        Tweener<float> tween = group.DOFade(endAlpha, tweenTime).SetDelay(delay).SetUpdate(true);
        if (onComplete is not null)
        {
            tween.OnComplete(onComplete);
        }
        return tween;
    }

    private void UpdateDepth()
    {
        int shieldPosition = -1;
        for (int i = 0; i < _windows.Count; i++)
        {
            SetDepth(_windows[i].GameObject, i, 0);
            if (_shield is not null && _windows[i].GetNeedUpdateShield())
            {
                shieldPosition = i;
            }
        }
        if (shieldPosition >= 0)
        {
            SetDepth(_shield!, shieldPosition, -1);
        }
    }

    private void SetDepth(GameObject window, int position, int offset)
    {
        Canvas? canvas = SceneObjectUtils.FindDescendentTransform(window.Transform, CANVAS_NAME)?.GameObject.GetComponent<Canvas>();
        if (canvas is null)
        {
            Log.Error("UiManager: window " + window.Name + " has no \"Canvas\" to order");
            return;
        }
        canvas.SortingOrder = _depthToStartFrom + _depthDelta * position + offset;
    }
}
