using System.Numerics;

namespace Crumble.Engine.Cameras;

/// <summary>
/// A smooth path through waypoints (in the object's local space) that a virtual camera rides on. Positions along it
/// are normalised by distance: 0 is the first waypoint, 1 the last, 0.5 halfway along the path's length.
/// </summary>
public sealed class DollyTrack : Component
{
    private const int SAMPLES_PER_SEGMENT = 16;
    private Vector3[] _waypoints = [];
    private float[] _lengths = [];

    /// <summary>The length of the path in local units.</summary>
    public float Length => _lengths.Length == 0 ? 0f : _lengths[^1];

    /// <summary>Replaces the waypoints (local space).</summary>
    public void SetWaypoints(IEnumerable<Vector3> waypoints)
    {
        _waypoints = waypoints.ToArray();
        int samples = Math.Max(0, _waypoints.Length - 1) * SAMPLES_PER_SEGMENT;
        _lengths = new float[samples + 1];
        Vector3 previous = LocalAt(0f);
        for (int i = 1; i <= samples; i++)
        {
            Vector3 point = LocalAt(i / (float)SAMPLES_PER_SEGMENT);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }

    /// <summary>The world position at a normalised path position (clamped to [0, 1]).</summary>
    public Vector3 EvaluatePosition(float pathPosition)
    {
        if (_waypoints.Length == 0)
        {
            return Transform.Position;
        }
        return Transform.TransformPoint(LocalAt(SegmentParameter(Math.Clamp(pathPosition, 0f, 1f))));
    }

    // The curve parameter (segment index plus fraction) at a fraction of the path's length.
    private float SegmentParameter(float pathPosition)
    {
        if (_lengths.Length < 2 || Length <= 0f)
        {
            return 0f;
        }
        float distance = pathPosition * Length;
        int index = Array.BinarySearch(_lengths, distance);
        if (index >= 0)
        {
            return index / (float)SAMPLES_PER_SEGMENT;
        }
        int upper = Math.Min(~index, _lengths.Length - 1);
        int lower = upper - 1;
        float span = _lengths[upper] - _lengths[lower];
        float fraction = span > 0f ? (distance - _lengths[lower]) / span : 0f;
        return (lower + fraction) / SAMPLES_PER_SEGMENT;
    }

    // Catmull-Rom through the waypoints; the end points are repeated so the path starts and ends on them.
    private Vector3 LocalAt(float parameter)
    {
        if (_waypoints.Length == 1)
        {
            return _waypoints[0];
        }
        int last = _waypoints.Length - 1;
        int segment = Math.Clamp((int)parameter, 0, last - 1);
        float t = Math.Clamp(parameter - segment, 0f, 1f);
        Vector3 p0 = _waypoints[Math.Max(segment - 1, 0)];
        Vector3 p1 = _waypoints[segment];
        Vector3 p2 = _waypoints[segment + 1];
        Vector3 p3 = _waypoints[Math.Min(segment + 2, last)];
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
