using System.Numerics;
using Crumble.Core.UI.Widgets;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.Tweening;

namespace Crumble.Game.Progression;

/// <summary>One step of the progress widget, completed or not, marked when its attempt is a bonus level.</summary>
public class ProgressStep : SimpleListItem
{
    public const string COMPLETED = "Completed";
    public const string INCOMPLETED = "Incompleted";
    public const string BONUS = "Bonus";
    public const float ACTIVATE_TIME = 1f;

    /// <summary>Shows the step completed; with <paramref name="animate"/> it springs up from nothing.</summary>
    public void Activate(bool animate)
    {
        Child(COMPLETED)?.SetActive(true);
        Child(INCOMPLETED)?.SetActive(false);
        if (animate)
        {
            Vector3 size = Transform.LocalScale;
            Transform.DOScale(size, ACTIVATE_TIME).From(Vector3.Zero).SetEase(Ease.OutElastic);
        }
    }

    protected override void UpdateInternal()
    {
        if (Data is not ProgressStepData step)
        {
            return;
        }
        Child(BONUS)?.SetActive(false);
        if (step.Active)
        {
            Activate(false);
        }
        else if (step.LevelConfig.Bonus)
        {
            Child(BONUS)?.SetActive(true);
        }
    }

    private GameObject? Child(string name) => SceneObjectUtils.FindDescendentTransform(Transform, name)?.GameObject;
}
