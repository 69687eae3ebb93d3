/*
 * Connects virtual cameras and brains, which add and remove themselves as they are enabled and
 * disabled. Run passes each brain scaled or unscaled frame time; the brain's UpdateRig then calls
 * back into HighestPriority to pick a camera and UpdateCameras to refresh the poses. List order
 * matters, because it settles ties in priority.
 */
namespace Crumble.Engine.Cameras;

/// <summary>Keeps the enabled virtual cameras (in the order they were enabled) and brains, and updates the brains after the late frame callbacks.</summary>
internal sealed class CameraRigSystem : IEngineSystem
{
    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraBrain> _brains = new();

    public EnginePhase Phase => EnginePhase.CameraRig;

    public int Order => 0;

    public void Add(VirtualCamera camera)
    {
        // Removing first moves a camera already listed to the end, making it the newest.
        _cameras.Remove(camera);
        _cameras.Add(camera);
    }

    public void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    public void Add(CameraBrain brain)
    {
        if (!_brains.Contains(brain))
        {
            _brains.Add(brain);
        }
    }

    public void Remove(CameraBrain brain) => _brains.Remove(brain);

    public VirtualCamera? HighestPriority()
    {
        VirtualCamera? best = null;
        foreach (VirtualCamera camera in _cameras)
        {
            // The >= lets a later camera win a tie: priorities 10, 20, 20 give the third.
            if (best is null || camera.Priority >= best.Priority)
            {
                best = camera;
            }
        }
        return best;
    }

    public bool IsLive(VirtualCamera camera)
    {
        foreach (CameraBrain brain in _brains)
        {
            if (brain.ActiveVirtualCamera == camera)
            {
                return true;
            }
        }
        return false;
    }

    public void UpdateCameras(float deltaTime)
    {
        for (int i = 0; i < _cameras.Count; i++)
        {
            _cameras[i].UpdateState(deltaTime);
        }
    }

    public void Run()
    {
        // Indexed because OnCameraActivated handlers may change the list mid-loop, which would
        // make a foreach throw.
        for (int i = 0; i < _brains.Count; i++)
        {
            CameraBrain brain = _brains[i];
            brain.UpdateRig(brain.IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);
        }
    }
}
