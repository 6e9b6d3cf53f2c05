/*
 * Gives generic tween code the add, subtract, blend and distance operations that T alone doesn't
 * offer. Each closed type runs Create once and keeps the result in Supported; callers reach it
 * through Instance, which throws for a type with no implementation. Tweener touches Instance in
 * its constructor, blends with Lerp, shifts incremental loops with Subtract and AddTimes, and
 * measures speed-based tweens with Distance. The implementations hold no state, so one instance
 * can serve every tween of its type.
 */
using System.Numerics;

namespace Roundshot.Engine.Tweening;

/// <summary>The arithmetic a tweener needs on its value type; one shared instance per type, so nothing is boxed.</summary>
internal abstract class TweenMath<T> where T : struct
{
    /// <summary>
    /// Null for an unsupported T, not a throw: an exception in a static initializer would surface
    /// as a TypeInitializationException and bury the message Instance gives.
    /// </summary>
    private static readonly TweenMath<T>? Supported = Create();

    public static TweenMath<T> Instance =>
        Supported ?? throw new NotSupportedException($"values of type {typeof(T).Name} can't be tweened (float, int, Vector2, Vector3 and Color can)");

    public abstract T Add(T a, T b);

    public abstract T Subtract(T a, T b);

    /// <summary>a + (b − a)·t, unclamped (back and elastic eases overshoot).</summary>
    public abstract T Lerp(T a, T b, float t);

    /// <summary>a + change·times.</summary>
    public abstract T AddTimes(T a, T change, int times);

    /// <summary>How far apart, for speed-based tweens.</summary>
    public abstract float Distance(T a, T b);

    private static TweenMath<T>? Create()
    {
        // Each nested class derives from the base closed over its own value type, which the
        // compiler can't relate to T. Going through object lets the cast compile, and it succeeds
        // because the branch taken matched T.
        object? math = typeof(T) == typeof(float) ? new FloatMath()
            : typeof(T) == typeof(int) ? new IntMath()
            : typeof(T) == typeof(Vector2) ? new Vector2Math()
            : typeof(T) == typeof(Vector3) ? new Vector3Math()
            : typeof(T) == typeof(Color) ? new ColorMath()
            : null;
        return (TweenMath<T>?)math;
    }

    private sealed class FloatMath : TweenMath<float>
    {
        public override float Add(float a, float b) => a + b;

        public override float Subtract(float a, float b) => a - b;

        public override float Lerp(float a, float b, float t) => a + (b - a) * t;

        /// <summary>
        /// For an incremental loop, change is end minus start: from 2 to 5, at a blended 3.5 with
        /// times = 2, the result is 3.5 + 3·2 = 9.5.
        /// </summary>
        public override float AddTimes(float a, float change, int times) => a + change * times;

        public override float Distance(float a, float b) => MathF.Abs(b - a);
    }

    private sealed class IntMath : TweenMath<int>
    {
        public override int Add(int a, int b) => a + b;

        public override int Subtract(int a, int b) => a - b;

        /// <summary>
        /// Works in float, so the difference can't overflow int, then rounds halves away from zero:
        /// 0 to 5 at t = 0.5 gives 2.5, returned as 3, and 0 to −5 gives −3. Beyond about 16.7
        /// million, float can't hold every int exactly.
        /// </summary>
        public override int Lerp(int a, int b, float t) => (int)MathF.Round(a + (b - (float)a) * t, MidpointRounding.AwayFromZero);

        public override int AddTimes(int a, int change, int times) => a + change * times;

        public override float Distance(int a, int b) => MathF.Abs(b - (float)a);
    }

    private sealed class Vector2Math : TweenMath<Vector2>
    {
        public override Vector2 Add(Vector2 a, Vector2 b) => a + b;

        public override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

        public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

        public override Vector2 AddTimes(Vector2 a, Vector2 change, int times) => a + change * times;

        public override float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
    }

    private sealed class Vector3Math : TweenMath<Vector3>
    {
        public override Vector3 Add(Vector3 a, Vector3 b) => a + b;

        public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

        public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

        public override Vector3 AddTimes(Vector3 a, Vector3 change, int times) => a + change * times;

        public override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
    }

    private sealed class ColorMath : TweenMath<Color>
    {
        public override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

        /// <summary>
        /// A falling channel passes on a negative difference, such as 0.2 − 1 = −0.8, because
        /// AddTimes uses the result as a signed change.
        /// </summary>
        public override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

        // Not Color.Lerp: that one clamps t, and an overshooting ease must be able to go past the end.
        public override Color Lerp(Color a, Color b, float t) =>
            new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

        public override Color AddTimes(Color a, Color change, int times) =>
            new(a.R + change.R * times, a.G + change.G * times, a.B + change.B * times, a.A + change.A * times);

        // The largest channel change: a speed-based fade moves that many units per second.
        public override float Distance(Color a, Color b) =>
            MathF.Max(MathF.Max(MathF.Abs(b.R - a.R), MathF.Abs(b.G - a.G)), MathF.Max(MathF.Abs(b.B - a.B), MathF.Abs(b.A - a.A)));
    }
}
