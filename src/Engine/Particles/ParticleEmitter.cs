using System.Numerics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Particles;

/// <summary>
/// Emits sprites that fly, fall and fade: bursts at set times of each emission cycle and a steady rate in
/// between. It starts afresh every time its object becomes active and stops (its particles gone) when the object
/// is deactivated. Each frame (OnFrame) the live particles age, fall by <see cref="Gravity"/> and move, the dead
/// are dropped, then new ones are emitted. Particles live in the emitter's local space (canvas units under a
/// canvas, world units in the world), so they follow the emitter. The drawing is done by a
/// <see cref="ParticleRenderer"/> (world) or a <see cref="ParticleGraphic"/> (UI), added for <see cref="Space"/>
/// when the object has neither.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    public Sprite? Sprite;

    public ParticleSpace Space = ParticleSpace.World;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 1f;

    /// <summary>Cycles repeat while the object is active; otherwise emission ends after one.</summary>
    public bool Loop;

    /// <summary>Particles a second emitted steadily during a cycle.</summary>
    public float Rate;

    public List<ParticleBurst> Bursts = new();

    /// <summary>No more are emitted while this many live.</summary>
    public int MaxParticles = 100;

    /// <summary>Seconds a particle lives, drawn between the two values.</summary>
    public Vector2 Lifetime = new(1f, 1f);

    /// <summary>Units a second at birth, drawn between the two values.</summary>
    public Vector2 Speed = new(1f, 2f);

    /// <summary>Degrees counter-clockwise from +x of the middle of the emission cone (90 is up).</summary>
    public float Direction = 90f;

    /// <summary>Degrees of the whole emission cone (360 for every direction).</summary>
    public float Spread = 30f;

    /// <summary>Particles are born this far from the centre at most, anywhere inside that circle.</summary>
    public float Radius;

    /// <summary>Units a second squared, downward.</summary>
    public float Gravity;

    /// <summary>Size at birth as a multiple of the sprite's own size, drawn between the two values.</summary>
    public Vector2 StartSize = new(1f, 1f);

    /// <summary>What the birth size is multiplied by at the start and the end of life.</summary>
    public Vector2 SizeOverLife = new(1f, 1f);

    public Color StartColor = Color.White;

    public Color EndColor = new(1f, 1f, 1f, 0f);

    public bool UnscaledTime;

    private Particle[] _particles = [];
    private int _count;
    private float _cycleTime;
    private float _rateCarry;
    private bool _emitting;

    public int ParticleCount => _count;

    /// <summary>The live particles, oldest first only until the first death (dead ones are swapped out).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Still within its emission (always, for a looping emitter while active).</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Colour for a life fraction from 0 to 1.</summary>
    public Color ColorAt(float lifeFraction) => Color.Lerp(StartColor, EndColor, lifeFraction);

    /// <summary>Size multiplier for a life fraction from 0 to 1.</summary>
    public float SizeAt(float lifeFraction) => SizeOverLife.X + (SizeOverLife.Y - SizeOverLife.X) * lifeFraction;

    /// <summary>Starts a new emission cycle now, keeping the particles already flying.</summary>
    public void Play()
    {
        EnsureCapacity();
        _cycleTime = 0f;
        _rateCarry = 0f;
        _emitting = true;
        EmitBursts(float.NegativeInfinity, 0f);
    }

    /// <summary>Ends the emission; with <paramref name="clear"/> the flying particles go too.</summary>
    public void Stop(bool clear = true)
    {
        _emitting = false;
        if (clear)
            _count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now (as many as fit under <see cref="MaxParticles"/>).</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (var i = 0; i < count && _count < _particles.Length; i++)
            _particles[_count++] = Spawn();
    }

    protected internal override void OnCreate()
    {
        if (GetComponent<ParticleRenderer>() != null || GetComponent<ParticleGraphic>() != null)
            return;
        if (Space == ParticleSpace.Ui)
            SceneObject.AddComponent<ParticleGraphic>();
        else
            SceneObject.AddComponent<ParticleRenderer>();
    }

    protected internal override void OnEnabled()
    {
        _count = 0;
        Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnFrame() => Step(UnscaledTime ? Time.UnscaledDelta : Time.Delta);

    /// <summary>Moves time on by <paramref name="delta"/> seconds: ageing, motion, then emission.</summary>
    internal void Step(float delta)
    {
        if (delta <= 0f)
            return;
        var fall = new Vector2(0f, -Gravity * delta);
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * delta;
            i++;
        }
        if (_emitting)
            Emission(delta);
    }

    private void Emission(float delta)
    {
        var cycle = MathF.Max(Duration, 0.0001f);
        var from = _cycleTime;
        var to = from + delta;
        while (true)
        {
            var end = MathF.Min(to, cycle);
            EmitSteady(end - from);
            EmitBursts(from, end);
            if (to < cycle)
            {
                _cycleTime = to;
                return;
            }
            if (!Loop)
            {
                _emitting = false;
                return;
            }
            to -= cycle;
            from = 0f;
            EmitBursts(float.NegativeInfinity, 0f);
        }
    }

    private void EmitSteady(float seconds)
    {
        if (Rate <= 0f || seconds <= 0f)
            return;
        _rateCarry += Rate * seconds;
        // A hair of slack so that ten tenths of a second at 10 a second make ten, not nine.
        var n = (int)(_rateCarry + 1e-4f);
        _rateCarry -= n;
        Emit(n);
    }

    // Bursts timed in (from, to].
    private void EmitBursts(float from, float to)
    {
        foreach (var burst in Bursts)
        {
            if (burst.Time > from && burst.Time <= to)
                Emit(burst.Count);
        }
    }

    private Particle Spawn()
    {
        var rng = Rng;
        var angle = (Direction + rng.Range(-0.5f, 0.5f) * Spread) * (MathF.PI / 180f);
        var speed = rng.Range(Speed.X, Speed.Y);
        return new Particle
        {
            Position = Radius > 0f ? rng.InsideUnitCircle * Radius : Vector2.Zero,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Lifetime = MathF.Max(rng.Range(Lifetime.X, Lifetime.Y), 0.0001f),
            Size = rng.Range(StartSize.X, StartSize.Y),
        };
    }

    private void EnsureCapacity()
    {
        var max = Math.Max(MaxParticles, 0);
        if (_particles.Length == max)
            return;
        var grown = new Particle[max];
        _count = Math.Min(_count, max);
        Array.Copy(_particles, grown, _count);
        _particles = grown;
    }
}
