using System.Numerics;

namespace Roundshot.Engine.Tweening;

/// <summary>
/// A path turned into a polyline with its running lengths, so a point can be found by distance along it and
/// a tween moves at constant speed. Straight paths keep their corners; Catmull-Rom paths are sampled
/// <c>resolution</c> times per segment and pass through every point.
/// </summary>
internal sealed class PathSampler
{
    // Grown as paths need, kept for the next path, so a reused tween builds its path without allocating.
    private Vector3[] _samples = Array.Empty<Vector3>();
    private float[] _lengths = Array.Empty<float>();
    private int _count;

    public float Length { get; private set; }

    public Vector3 First => _samples[0];

    public Vector3 Last => _samples[_count - 1];

    /// <param name="points">The points in order; a closed path already ends with its first point.</param>
    public void Build(ReadOnlySpan<Vector3> points, PathType type, bool closed, int resolution)
    {
        if (points.Length == 0)
            throw new ArgumentException("a path needs at least one point", nameof(points));
        if (type == PathType.Linear || points.Length < 3)
        {
            _count = points.Length;
            EnsureCapacity(_count);
            points.CopyTo(_samples);
        }
        else
        {
            SampleCatmullRom(points, closed, Math.Max(1, resolution));
        }
        _lengths[0] = 0f;
        for (var i = 1; i < _count; i++)
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        Length = _lengths[_count - 1];
    }

    private void EnsureCapacity(int count)
    {
        if (_samples.Length >= count)
            return;
        _samples = new Vector3[count];
        _lengths = new float[count];
    }

    private void SampleCatmullRom(ReadOnlySpan<Vector3> p, bool closed, int resolution)
    {
        var segments = p.Length - 1;
        _count = segments * resolution + 1;
        EnsureCapacity(_count);
        for (var s = 0; s < segments; s++)
        {
            // Closed paths wrap around the repeated first point; open ones mirror their end points.
            var p0 = s > 0 ? p[s - 1] : closed ? p[^2] : 2 * p[0] - p[1];
            var p1 = p[s];
            var p2 = p[s + 1];
            var p3 = s + 2 < p.Length ? p[s + 2] : closed ? p[1] : 2 * p[^1] - p[^2];
            for (var i = 0; i < resolution; i++)
                _samples[s * resolution + i] = CatmullRom(p0, p1, p2, p3, (float)i / resolution);
        }
        _samples[_count - 1] = p[^1];
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>The point <paramref name="distance"/> along the path (clamped to its ends).</summary>
    public Vector3 PointAt(float distance)
    {
        var i = SegmentAt(distance, out var f);
        return i < 0 ? _samples[0] : Vector3.Lerp(_samples[i], _samples[i + 1], f);
    }

    /// <summary>The direction of travel at <paramref name="distance"/>; zero on a path of no length.</summary>
    public Vector3 DirectionAt(float distance)
    {
        var i = SegmentAt(distance, out _);
        if (i < 0)
            return Vector3.Zero;
        var d = _samples[i + 1] - _samples[i];
        return d.LengthSquared() > 0 ? Vector3.Normalize(d) : Vector3.Zero;
    }

    // The polyline segment holding that distance and the fraction along it; −1 when there is no segment.
    private int SegmentAt(float distance, out float fraction)
    {
        fraction = 0f;
        var n = _count;
        if (n < 2 || Length <= 0)
            return -1;
        distance = Math.Clamp(distance, 0f, Length);
        var lo = 0;
        var hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] <= distance)
                lo = mid;
            else
                hi = mid;
        }
        var span = _lengths[hi] - _lengths[lo];
        fraction = span > 0 ? (distance - _lengths[lo]) / span : 0f;
        return lo;
    }
}
