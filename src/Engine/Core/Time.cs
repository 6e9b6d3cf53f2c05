namespace Roundshot.Engine;

/// <summary>Frame and physics time of one host. Scaled time freezes at <see cref="Scale"/> 0.</summary>
public sealed class Time
{
    public const float FixedStep = 0.02f;

    /// <summary>A frame longer than this (a stall, a breakpoint) counts as this long in scaled time.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    private float _scale = 1f;
    private float _frameDelta;

    /// <summary>Scaled seconds of this frame; inside a physics step, the physics step length.</summary>
    public float Delta => InPhysicsStep ? FixedDelta : _frameDelta;

    public float UnscaledDelta { get; private set; }

    public float FixedDelta { get; set; } = FixedStep;

    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "time scale must be a finite number ≥ 0");
    }

    /// <summary>Scaled seconds since the host started.</summary>
    public float Now => (float)NowPrecise;

    /// <summary>Real seconds since the host started.</summary>
    public float RealNow => (float)RealNowPrecise;

    public double NowPrecise { get; private set; }

    public double RealNowPrecise { get; private set; }

    public int FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        UnscaledDelta = realDelta;
        _frameDelta = Math.Min(realDelta, MaxFrameDelta) * _scale;
        NowPrecise += _frameDelta;
        RealNowPrecise += realDelta;
        FrameCount++;
    }
}
