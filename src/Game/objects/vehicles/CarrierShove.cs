using System.Numerics;
using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>
/// The hero walking on a carrier into an obstacle stays where it is and the carrier slides back under it at
/// 2 units a second, against the walking direction.
/// </summary>
internal static class CarrierShove
{
    public const float SPEED = 2f;

    public static void Shove(Transform carrier, int direction, Transform hero, float dt)
    {
        var held = hero.Position;
        var step = carrier.TransformDirection(new Vector3(-1f, 0f, 0f) * direction * dt * SPEED);
        carrier.Position += step;
        hero.Position = held;
    }
}
