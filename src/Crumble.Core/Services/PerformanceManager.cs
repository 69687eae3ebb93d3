using Crumble.Core.Registry;
using Crumble.Engine;

namespace Crumble.Core.Services;

/// <summary>Fixes the frame-rate target, runs the automatic graphics quality and switches the frame-rate readout.</summary>
public class PerformanceManager : Behaviour, IBaseManager
{
    public const int TARGET_FRAME_RATE = 60;

    private FPSDisplay? _fpsDisplay;
    private QualityManager? _qualityManager;
    private bool _automaticQuality = true;

    /// <summary>True while the frame-rate readout shows.</summary>
    public bool FpsShown => _fpsDisplay is { Enabled: true };

    /// <summary>
    /// Whether the quality adapts to the frame rate. Switching it off ends the adaptation where it stands; switching
    /// it on starts a new one from the level in force.
    /// </summary>
    public bool AutomaticQuality
    {
        get => _automaticQuality;
        set
        {
            if (value == _automaticQuality)
            {
                return;
            }
            _automaticQuality = value;
            if (!value && EngineObject.IsAlive(_qualityManager))
            {
                Destroy(_qualityManager);
            }
            _qualityManager = value ? GameObject.AddComponent<QualityManager>() : null;
        }
    }

    public void SwitchFPS()
    {
        if (_fpsDisplay is null)
        {
            _fpsDisplay = GameObject.AddComponent<FPSDisplay>();
            return;
        }
        _fpsDisplay.Enabled = !_fpsDisplay.Enabled;
    }

    protected override void Start()
    {
        Application.TargetFrameRate = TARGET_FRAME_RATE;
        if (_automaticQuality && _qualityManager is null)
        {
            _qualityManager = GameObject.AddComponent<QualityManager>();
        }
    }
}
