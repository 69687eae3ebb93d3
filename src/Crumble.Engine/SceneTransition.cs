namespace Crumble.Engine;

/// <summary>
/// Scene changes behind a full-screen colour: the screen fades to the colour, the scene is loaded, and the screen
/// fades back. Each fade takes 1 / speed seconds of real time, so pauses and slow motion do not hold it up.
/// </summary>
public static class SceneTransition
{
    /// <summary>True from the start of a transition until its fade back has ended.</summary>
    public static bool IsRunning => Runtime.GetSystem<SceneTransitionSystem>()?.IsRunning ?? false;

    /// <summary>The overlay's colour, its opacity being how far the screen is covered (0 when no transition runs).</summary>
    public static Color Overlay => Runtime.GetSystem<SceneTransitionSystem>()?.Overlay ?? Color.Clear;

    /// <summary>
    /// Starts a transition to <paramref name="sceneName"/> through <paramref name="color"/> at <paramref name="speed"/>
    /// (fades per second). Refused, answering false, while another transition runs, for a scene that is not
    /// registered, or for a speed that is not positive.
    /// </summary>
    public static bool Fade(string sceneName, Color color, float speed)
    {
        if (IsRunning)
        {
            Log.Warning($"Scene transition to {sceneName} refused: another transition is running.");
            return false;
        }
        if (!Runtime.World.Scenes.IsRegistered(sceneName) || !(speed > 0f))
        {
            Log.Error($"Scene transition to {sceneName} at speed {speed} refused: unknown scene or speed not positive.");
            return false;
        }
        if (!Runtime.IsHeadless)
        {
            Runtime.GetOrAddSystem<SceneTransitionRenderer>();
        }
        Runtime.GetOrAddSystem<SceneTransitionSystem>().Begin(sceneName, color, speed);
        return true;
    }
}

/// <summary>Runs the fades at the end of every frame, after scene loads.</summary>
internal sealed class SceneTransitionSystem : IEngineSystem
{
    private enum Stage
    {
        Idle,
        Covering,
        Loading,
        Uncovering,
    }

    private Stage _stage;
    private string _sceneName = "";
    private Color _color;
    private float _speed;
    private float _alpha;
    private int _startFrame;
    private int _sceneHandle;

    public EnginePhase Phase => EnginePhase.EndOfFrame;

    public int Order => 0;

    public bool IsRunning => _stage != Stage.Idle;

    public Color Overlay => _color.WithAlpha(_color.A * _alpha);

    public void Begin(string sceneName, Color color, float speed)
    {
        _sceneName = sceneName;
        _color = color;
        _speed = speed;
        _alpha = 0f;
        _startFrame = Time.FrameCount;
        _stage = Stage.Covering;
    }

    public void Run()
    {
        float delta = Time.UnscaledDeltaTime * _speed;
        switch (_stage)
        {
            case Stage.Covering when Time.FrameCount != _startFrame:
                _alpha = Math.Min(1f, _alpha + delta);
                if (_alpha >= 1f)
                {
                    _sceneHandle = Runtime.World.Scenes.Active.Handle;
                    _stage = Stage.Loading;
                    Runtime.World.Scenes.LoadScene(_sceneName);
                }
                break;
            case Stage.Loading when Runtime.World.Scenes.Active.Handle != _sceneHandle:
                _stage = Stage.Uncovering;
                break;
            case Stage.Uncovering:
                _alpha = Math.Max(0f, _alpha - delta);
                if (_alpha <= 0f)
                {
                    _stage = Stage.Idle;
                }
                break;
        }
    }
}
