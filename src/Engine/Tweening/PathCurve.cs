using System.Numerics;

namespace Kiln.Tweening;

/// <summary>
/// A curve through points (Catmull-Rom or straight lines) walked at constant speed: each segment is measured in
/// <c>resolution</c> steps and positions are looked up by distance along the curve.
/// </summary>
internal sealed class PathCurve
{
    private readonly Vector3[] _points;
    private readonly PathType _type;
    private readonly int _resolution;
    private readonly float[] _lengths;

    public PathCurve(Vector3[] points, PathType type, int resolution)
    {
        _points = points;
        _type = type;
        _resolution = type == PathType.Linear ? 1 : Math.Max(1, resolution);
        int segments = Math.Max(0, points.Length - 1);
        _lengths = new float[segments * _resolution + 1];
        var previous = points.Length > 0 ? points[0] : Vector3.Zero;
        for (int s = 0, i = 1; s < segments; s++)
            for (int r = 1; r <= _resolution; r++, i++)
            {
                var p = Point(s, (float)r / _resolution);
                _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, p);
                previous = p;
            }
    }

    public float Length => _lengths[^1];

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>The point at a fraction (0..1) of the curve's length.</summary>
    public Vector3 Evaluate(float fraction)
    {
        if (_points.Length == 0) return Vector3.Zero;
        if (_points.Length == 1 || fraction <= 0f) return _points[0];
        if (fraction >= 1f) return _points[^1];
        float total = Length;
        if (total <= 0f) return _points[^1];
        float distance = fraction * total;
        // Binary search for the measured step that holds this distance.
        int lo = 0, hi = _lengths.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_lengths[mid] <= distance) lo = mid;
            else hi = mid;
        }
        float stepLength = _lengths[hi] - _lengths[lo];
        float within = stepLength > 0f ? (distance - _lengths[lo]) / stepLength : 0f;
        int segment = lo / _resolution;
        float local = ((lo % _resolution) + within) / _resolution;
        return Point(segment, local);
    }

    private Vector3 Point(int segment, float t)
    {
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        if (_type == PathType.Linear) return Vector3.Lerp(p1, p2, t);
        // The ends are continued by mirroring their neighbour, so the curve leaves and arrives naturally.
        var p0 = segment > 0 ? _points[segment - 1] : p1 + (p1 - p2);
        var p3 = segment + 2 < _points.Length ? _points[segment + 2] : p2 + (p2 - p1);
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
