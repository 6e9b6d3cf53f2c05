namespace Roundshot.Engine.Tweening;

/// <summary>
/// A tween kept across frames. Tweens are reused once dead, so a plain reference could end up steering
/// someone else's tween; the handle remembers which use of the tween it was given and lets go after that.
/// Assign a tween to it directly: <c>_pulse = transform.TweenScale(1.2f, 0.2f);</c>
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _version;

    public TweenHandle(Tween? tween)
    {
        _tween = tween;
        _version = tween?.Version ?? 0;
    }

    public static implicit operator TweenHandle(Tween? tween) => new(tween);

    /// <summary>The tween while it is still the one this handle was given (alive or killed, not yet reused); else none.</summary>
    public Tween? Tween => _tween != null && _tween.Version == _version ? _tween : null;

    /// <summary>True while the tween is alive (not killed, completed-and-killed, or reused).</summary>
    public bool IsActive => Tween is { IsActive: true };

    /// <summary>Kills the tween if it is still this handle's; otherwise nothing.</summary>
    public void Kill(bool complete = false) => Tween?.Kill(complete);
}
