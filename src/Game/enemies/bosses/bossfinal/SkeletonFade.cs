using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Tweening;

namespace Roundshot.Game;

/// <summary>
/// Fades a whole skeleton out or in with one tween at a time per direction (a fade-in and a fade-out may
/// overlap; the last to update sets the alpha). Its delegates are made once, so a fade allocates nothing.
/// </summary>
public sealed class SkeletonFade
{
    private readonly SkeletonRenderer? _skeleton;
    private readonly Func<float> _get;
    private readonly Action<float> _set;
    private TweenHandle _out;
    private TweenHandle _in;

    public SkeletonFade(SkeletonRenderer? skeleton)
    {
        _skeleton = skeleton;
        _get = GetAlpha;
        _set = SetAlpha;
    }

    public float Alpha
    {
        get => GetAlpha();
        set => SetAlpha(value);
    }

    private float GetAlpha() => _skeleton?.Skeleton?.Alpha ?? 1f;

    private void SetAlpha(float value)
    {
        if (_skeleton?.Skeleton is { } pose)
            pose.Alpha = value;
    }

    public void Out(EngineHost host, float seconds)
    {
        SetAlpha(1f);
        _out = host.Tweens.To(_get, _set, 0f, seconds);
    }

    public void In(EngineHost host, float seconds, Action? done)
    {
        SetAlpha(0f);
        _in = host.Tweens.To(_get, _set, 1f, seconds).OnComplete(done);
    }

    public void Kill()
    {
        _out.Kill();
        _in.Kill();
    }
}
