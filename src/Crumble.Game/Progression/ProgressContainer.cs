using System.Globalization;
using System.Numerics;
using Crumble.Core.Registry;
using Crumble.Core.UI.Widgets;
using Crumble.Core.Utils;
using Crumble.Engine;
using Crumble.Engine.Tweening;
using Crumble.Engine.UI;
using Crumble.Game.Data;

namespace Crumble.Game.Progression;

/// <summary>
/// The progress widget: the attempts of the current stretch as a row of steps between the current and the next
/// area's markers, with a bar that moves on by the match just counted and the step of that match springing up.
/// </summary>
public class ProgressContainer : Behaviour
{
    public const string STEPS_CONTAINER = "StepsContainer";
    public const string CURRENT_LEVEL = "CurrentLevel";
    public const string NEXT_LEVEL = "NextLevel";
    public const string ICON = "Icon";
    public const string TEXT = "Text";
    public const string SLIDER = "Slider";
    public const float SLIDER_DELAY = 1f;
    public const float SLIDER_TIME = 1f;
    public const float NEXT_STEP_DELAY = 0.5f;

    private SimpleList? _stepsContainer;

    private static GameManager Registry => GameManager.instance!;

    private static GameUserData God => Registry.GetManager<GameDynamicDataContainer>().God;

    private static GameStaticDataContainer StaticData => Registry.GetManager<GameStaticDataContainer>();

    public int GetStepsCount() => StaticData.GameParams.ProgressStepsCount;

    public int GetCurrentProgress() => (int)MathF.Floor((God.AttemptsCount - 1) / (float)GetStepsCount());

    public int GetCurrentStep() => (God.AttemptsCount - 1) % GetStepsCount();

    // Built once, for the match just counted; it does not follow later changes of the record.
    protected override void Awake()
    {
        int attempts = God.AttemptsCount;
        if (attempts < 1)
        {
            // Nothing played yet: no stretch to show.
            GameObject.SetActive(false);
            return;
        }
        int steps = GetStepsCount();
        int progress = GetCurrentProgress();
        int step = GetCurrentStep();
        List<AreaConfig> areas = StaticData.AreaConfigs;
        ShowMarker(CURRENT_LEVEL, areas[progress % areas.Count], progress + 1);
        ShowMarker(NEXT_LEVEL, areas[(progress + 1) % areas.Count], progress + 2);

        int levelIndex = God.CurrentLevelIndex;
        var data = new List<ProgressStepData>(steps - 1);
        for (int attempt = progress * steps + 1; attempt < (progress + 1) * steps; attempt++)
        {
            data.Add(new ProgressStepData { Active = attempt < attempts, LevelConfig = StaticData.GetLevelConfig(levelIndex, attempt) });
        }
        _stepsContainer = Find(STEPS_CONTAINER)?.GetComponent<SimpleList>();
        if (_stepsContainer is not null)
        {
            SpaceSteps(_stepsContainer, steps);
            _stepsContainer.Data = data;
        }

        if (Find(SLIDER)?.GetComponent<Slider>() is { } slider)
        {
            Tweens.To(() => slider.Value, slider.SetValueWithoutNotify, (step + 1) / (float)steps, SLIDER_TIME)
                .From(step / (float)steps)
                .SetDelay(SLIDER_DELAY)
                .SetTarget(slider)
                .OnPlay(() => Invoke(nameof(AnimateNextStep), NEXT_STEP_DELAY));
        }
    }

    // The step of the match just counted springs up; when that match completed the stretch, the next area's marker does.
    private void AnimateNextStep()
    {
        int step = GetCurrentStep();
        ProgressStep? target = step + 1 < GetStepsCount() ? Row(step) : Find(NEXT_LEVEL)?.GetComponent<ProgressStep>();
        target?.Activate(true);
    }

    private ProgressStep? Row(int index)
    {
        if (_stepsContainer is null)
        {
            return null;
        }
        int row = 0;
        foreach (Transform child in _stepsContainer.Transform.Children)
        {
            if (child.GameObject != _stepsContainer.ListItemTemplate && child.GameObject.GetComponent<ProgressStep>() is { } item && row++ == index)
            {
                return item;
            }
        }
        return null;
    }

    // The step of attempt k of the stretch sits k / S of the way along the bar, the markers at its two ends.
    private static void SpaceSteps(SimpleList list, int steps)
    {
        if (list.GameObject.GetComponent<HorizontalLayoutGroup>() is { } layout && list.ListItemTemplate?.GetComponent<RectTransform>() is { } item)
        {
            float pitch = list.GameObject.GetComponent<RectTransform>()!.SizeDelta.X / steps;
            layout.Spacing = pitch - item.SizeDelta.X;
            layout.Padding = new Vector4(pitch - item.SizeDelta.X / 2f, 0f, 0f, 0f);
        }
    }

    private void ShowMarker(string marker, AreaConfig area, int number)
    {
        if (Find(marker + "." + ICON)?.GetComponent<Image>() is { } icon && area.Icon is Sprite sprite)
        {
            icon.Sprite = sprite;
        }
        if (Find(marker + "." + TEXT)?.GetComponent<Label>() is { } text)
        {
            text.Text = number.ToString(CultureInfo.InvariantCulture);
        }
    }

    private GameObject? Find(string path) => SceneObjectUtils.FindDescendentTransformByPath(Transform, path)?.GameObject;
}
