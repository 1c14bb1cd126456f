using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;

namespace Tweening;

/// <summary>
/// Moves a point along a Catmull-Rom curve from where it is at the start through each waypoint. Progress is shared
/// between the segments by their straight-line lengths, so short hops do not crawl and long ones do not rush.
/// </summary>
internal sealed class PathTween : Tween
{
    // Either a getter and setter, or a transform and which of its positions (no closures made for it).
    private readonly Func<Vector3>? _getter;
    private readonly Action<Vector3>? _setter;
    private Transform? _transform;
    private TransformChannel _channel;
    private Vector3[] _points = Array.Empty<Vector3>();
    private float[] _at = Array.Empty<float>();

    public PathTween(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration) : this(waypoints, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
    }

    public PathTween(Transform transform, TransformChannel channel, IReadOnlyList<Vector3> waypoints, float duration) : this(waypoints, duration)
    {
        _transform = transform;
        _channel = channel;
    }

    private PathTween(IReadOnlyList<Vector3> waypoints, float duration) : base(duration) => SetWaypoints(waypoints);

    private PathTween(int waypoints) : base(0f)
    {
        _points = new Vector3[waypoints + 1];
        _at = new float[_points.Length];
        MarkKilled();
    }

    /// <summary>A transform path tween made ahead for paths of so many waypoints, over before it began, for <see cref="TryRearm"/>.</summary>
    internal static PathTween Idle(int waypoints) => new(Math.Max(0, waypoints));

    /// <summary>A transform's path tween that is over, made new for another path (its arrays kept when the count is the same).</summary>
    internal static bool TryRearm([NotNullWhen(true)] Tween? reuse, Transform transform, TransformChannel channel, IReadOnlyList<Vector3> waypoints, float duration)
    {
        if (reuse is not PathTween { IsActive: false, _getter: null } path) return false;
        path.Rearm(duration);
        path._transform = transform;
        path._channel = channel;
        path.SetWaypoints(waypoints);
        return true;
    }

    private void SetWaypoints(IReadOnlyList<Vector3> waypoints)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (_points.Length != waypoints.Count + 1)
        {
            _points = new Vector3[waypoints.Count + 1];
            _at = new float[_points.Length];
        }
        _points[0] = default;
        _at[0] = 0f;
        for (var i = 0; i < waypoints.Count; i++) _points[i + 1] = waypoints[i];
    }

    private Vector3 Read() => _transform is not null ? TransformVectorTween.Read(_transform, _channel) : _getter!();

    private void Write(Vector3 value)
    {
        if (_transform is not null) TransformVectorTween.Write(_transform, _channel, value);
        else _setter!(value);
    }

    private protected override void Begin()
    {
        _points[0] = Read();
        var segments = _points.Length - 1;
        var total = 0f;
        for (var i = 1; i < _points.Length; i++)
        {
            total += Vector3.Distance(_points[i - 1], _points[i]);
            _at[i] = total;
        }
        for (var i = 1; i < _points.Length; i++)
            _at[i] = total > 1e-6f ? _at[i] / total : (float)i / segments;
    }

    private protected override void Apply(float easedProgress)
    {
        var last = _points.Length - 1;
        if (last == 0 || easedProgress == 1f)
        {
            Write(_points[easedProgress == 1f ? last : 0]);
            return;
        }
        var i = 0;
        while (i < last - 1 && easedProgress > _at[i + 1]) i++;
        var span = _at[i + 1] - _at[i];
        var local = span > 1e-9f ? (easedProgress - _at[i]) / span : 1f;
        Write(CatmullRom(_points[Math.Max(i - 1, 0)], _points[i], _points[i + 1], _points[Math.Min(i + 2, last)], local));
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
