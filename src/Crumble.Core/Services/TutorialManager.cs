using System.Collections;
using Crumble.Core.Registry;
using Crumble.Engine;

namespace Crumble.Core.Services;

/// <summary>Runs the tutorial's steps one after another, each until it reports itself done.</summary>
public class TutorialManager : Behaviour, IBaseManager
{
    private readonly List<BaseTutorialStep> _steps = new();
    private BaseTutorialStep? _currentStep;

    /// <summary>The designer's steps in the order they run; filled where the manager is built.</summary>
    internal IList<BaseTutorialStep> Steps => _steps;

    public void StartTutorial() => StartCoroutine(RunTutorial());

    public void StartNextStep()
    {
        if (_steps.Count == 0)
        {
            return;
        }
        _currentStep = _steps[0];
        _currentStep.CompletedEvent += OnStepCompleted;
        _currentStep.Start();
    }

    public void StopTutorial()
    {
    }

    private IEnumerator RunTutorial()
    {
        StartNextStep();
        yield return null;
    }

    private void OnStepCompleted()
    {
        if (_currentStep is not { } step)
        {
            return;
        }
        _steps.Remove(step);
        step.CompletedEvent -= OnStepCompleted;
        _currentStep = null;
        StartNextStep();
    }
}
