using System.Numerics;

namespace Kiln.Tweening;

/// <summary>
/// Moves through waypoints at constant speed, starting from the current value (a first waypoint equal to it is
/// not repeated) and ending exactly on the last waypoint. With <c>SetRelative</c> the waypoints are offsets from
/// the start.
/// </summary>
public sealed class PathTweener : Tweener<Vector3>
{
    private readonly Vector3[] _waypoints;
    private readonly PathType _type;
    private readonly int _resolution;
    private PathCurve? _curve;

    internal PathTweener(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration,
        PathType type, int resolution)
        : base(getter, setter, waypoints.Count > 0 ? waypoints[^1] : default, duration)
    {
        _waypoints = waypoints.ToArray();
        _type = type;
        _resolution = resolution;
    }

    public PathType Type => _type;

    /// <summary>The points the path runs through, start included (known once the tween has started).</summary>
    public IReadOnlyList<Vector3> PathPoints => _curve?.Points ?? _waypoints;

    internal override void OnStartup()
    {
        StartValue = Getter();
        var points = new List<Vector3>(_waypoints.Length + 1) { StartValue };
        foreach (var w in _waypoints)
        {
            var p = Relative ? StartValue + w : w;
            if (Vector3.DistanceSquared(p, points[^1]) > 1e-8f) points.Add(p);
        }
        EndValue = points[^1];
        _curve = new PathCurve(points.ToArray(), _type, _resolution);
    }

    internal override Vector3 Evaluate(float t, float eased, int loop)
    {
        if (_curve == null) return StartValue;
        if (t >= 1f && eased == 1f) return EndValue;
        return _curve.Evaluate(Math.Clamp(eased, 0f, 1f));
    }
}
