/*
 * Moves its object along a repeating parabola above its starting place while turning it at 90
 * degrees a second.
 */
using System.Numerics;
using Roundshot.Engine;

namespace Roundshot.Smoke.Placeholder;

/// <summary>Hops in place and rolls, as a ball would.</summary>
public sealed class Bounce : Behaviour
{
    public float Height = 1.5f;
    public float Period = 1.2f;
    public float Phase;

    private Vector3 _rest;

    protected override void OnCreate() => _rest = Transform.LocalPosition;

    protected override void OnFrame()
    {
        var t = (Time.Now / Period + Phase) % 1f;
        // Zero at both ends of the cycle and 1 halfway: t = 0.25 gives 0.75.
        var hop = 4f * t * (1f - t);
        Transform.LocalPosition = _rest + new Vector3(0f, hop * Height, 0f);
        Transform.LocalEulerAngles = new Vector3(0f, 0f, -Time.Now * 90f);
    }
}
