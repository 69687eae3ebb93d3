using System.Collections;
using Crumble.Engine;
using Crumble.Engine.Rendering;

namespace Crumble.Core.Services;

/// <summary>
/// Measures the frame rate in windows of game time and steps the graphics quality down when the game runs slowly
/// or up when it has room, until the rate settles or the level starts to flip back and forth; then it removes itself.
/// </summary>
public class QualityManager : Behaviour
{
    public float SecondsToWaitBetweenCalculations = 10f;
    public int IterationsWithoutChangesToStop = 6;
    public float LowerFpsThreshold = 30f;
    public float UpperFpsThreshold = 55f;

    private int _framesCount;
    private float _currentAverageFps;
    private int _stability;
    private bool _lastMovementWasDown;
    private int _flickering;

    // The closing lines, made with the manager at start-up: it settles in the middle of a match, which allocates
    // nothing. Static fields would be made by the class's initialiser on their first read, which is that moment.
    private readonly string[] _steadyLines = StopLines("the frame rate is steady");
    private readonly string[] _flippingLines = StopLines("the level flips back and forth");

    protected override void Start() => StartCoroutine(Adapt());

    // Real frame time: under slow motion or a pause the game clock's frame time says nothing of the drawing speed.
    protected override void Update()
    {
        float frameTime = Time.UnscaledDeltaTime;
        if (frameTime <= 0f)
        {
            return;
        }
        int n = _framesCount;
        _currentAverageFps += (1f / frameTime - _currentAverageFps) / (n + 1);
        _framesCount = n + 1;
    }

    private IEnumerator Adapt()
    {
        // One wait for all the windows (a match runs several), made again only when the window's length changes.
        var wait = new WaitForSeconds(SecondsToWaitBetweenCalculations);
        while (true)
        {
            if (wait.Seconds != SecondsToWaitBetweenCalculations)
            {
                wait = new WaitForSeconds(SecondsToWaitBetweenCalculations);
            }
            yield return wait;
            float average = _currentAverageFps;
            if (average < LowerFpsThreshold)
            {
                QualitySettings.DecreaseLevel();
                _stability--;
                if (!_lastMovementWasDown)
                {
                    _flickering++;
                }
                _lastMovementWasDown = true;
                if (_flickering >= 2)
                {
                    Stop(_flippingLines);
                    yield break;
                }
            }
            else if (average > UpperFpsThreshold)
            {
                QualitySettings.IncreaseLevel();
                _stability--;
                if (_lastMovementWasDown)
                {
                    _flickering++;
                }
                _lastMovementWasDown = false;
            }
            else
            {
                _stability++;
            }
            if (_stability > IterationsWithoutChangesToStop)
            {
                Stop(_steadyLines);
                yield break;
            }
            _framesCount = 0;
            _currentAverageFps = 0f;
        }
    }

    private void Stop(string[] linesByLevel)
    {
        Log.Info(linesByLevel[QualitySettings.GetQualityLevel()]);
        Destroy(this);
    }

    private static string[] StopLines(string reason)
        => QualitySettings.Names.Select(name => $"QualityManager: keeping quality {name}: {reason}").ToArray();
}
