using System.Numerics;

namespace Roundshot.Engine.Tweening;

/// <summary>
/// Moves a transform along a path that starts where the transform is when the tween begins and then runs
/// through the given points, at constant speed. Closed paths return to that start; incremental loops of an
/// open path carry on from its end. The points are copied when the tween is made.
/// </summary>
public sealed class PathTween : Tween
{
    internal static readonly Func<TweenSystem, PathTween> Make = static system => new PathTween(system);

    private Transform _transform = null!;
    // The points as given (copied, the caller may change its array), then the whole path with its start.
    private readonly List<Vector3> _points = new();
    private readonly List<Vector3> _path = new();
    private PathType _type;
    private bool _local;
    private int _resolution;
    private readonly PathSampler _sampler = new();
    private bool _closed;
    private bool _orient;

    private PathTween(TweenSystem system)
        : base(system)
    {
    }

    internal PathTween Init(Transform transform, Vector3[] points, float duration, PathType type, bool local, int resolution)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length == 0)
            throw new ArgumentException("a path tween needs at least one point", nameof(points));
        if (resolution < 1)
            throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "a path is sampled at least once per segment");
        foreach (var p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
                throw new ArgumentException($"path point {p} is not finite", nameof(points));
        }
        Begin(transform, duration);
        _transform = transform;
        _points.Clear();
        _points.AddRange(points);
        _type = type;
        _local = local;
        _resolution = resolution;
        return this;
    }

    private protected override void ClearKind()
    {
        _transform = null!;
        _points.Clear();
        _closed = false;
        _orient = false;
    }

    public PathType PathType => _type;

    public bool IsClosed => _closed;

    /// <summary>The length of one lap, known once the tween has begun.</summary>
    public float PathLength => _sampler.Length;

    /// <summary>A closed path goes back to where it started after the last point.</summary>
    public PathTween SetClosed(bool closed = true)
    {
        RequireUnstarted("a closed path");
        _closed = closed;
        return this;
    }

    /// <summary>Turns the transform about z so its right side (x axis) faces along the path.</summary>
    public PathTween SetOrientToPath(bool orient = true)
    {
        _orient = orient;
        return this;
    }

    private protected override void Startup()
    {
        var start = _local ? _transform.LocalPosition : _transform.Position;
        _path.Clear();
        _path.Add(start);
        foreach (var p in _points)
            AddPoint(_path, Relative ? start + p : p);
        if (_closed)
            AddPoint(_path, start);
        _sampler.Build(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_path), _type, _closed, _resolution);
    }

    // A point on top of the one before it (a path drawn from where the object already stands) adds nothing but a kink.
    private static void AddPoint(List<Vector3> points, Vector3 point)
    {
        if (Vector3.DistanceSquared(points[^1], point) > 1e-10f)
            points.Add(point);
    }

    private protected override float SpeedDistance() => _sampler.Length;

    private protected override void Apply(float eased, int increments)
    {
        var distance = eased * _sampler.Length;
        var position = _sampler.PointAt(distance);
        if (increments != 0)
            position += (_sampler.Last - _sampler.First) * increments;
        if (_local)
            _transform.LocalPosition = position;
        else
            _transform.Position = position;
        if (_orient)
        {
            var direction = _sampler.DirectionAt(distance);
            if (direction.X != 0 || direction.Y != 0)
            {
                var angle = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI;
                if (_local)
                    _transform.LocalRotation = EulerAngles.FromZ(angle);
                else
                    _transform.Rotation = EulerAngles.FromZ(angle);
            }
        }
    }
}
