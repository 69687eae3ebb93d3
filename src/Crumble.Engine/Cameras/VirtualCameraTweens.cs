using Crumble.Engine.Tweening;

namespace Crumble.Engine.Cameras;

/// <summary>Tween shortcuts on virtual cameras.</summary>
public static class VirtualCameraTweens
{
    /// <summary>Moves the camera along its track to the path position <paramref name="endValue"/> (0 to 1). The camera is the target.</summary>
    public static Tweener<float> DOPathPosition(this VirtualCamera camera, float endValue, float duration)
        => Tweens.To(() => camera.PathPosition, v => camera.PathPosition = v, endValue, duration).SetTarget(camera);
}
