using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>How level pieces recognise the hero on a contact.</summary>
internal static class HeroContact
{
    public static bool IsPlayer(Collider? other) => other.Exists() && other!.SceneObject.CompareTag(GameConstant.TAG_PLAYER);

    /// <summary>The hero on the touching object or one of its parents.</summary>
    public static Player? HeroOf(Collider? other) => other.Exists() ? other!.GetComponentInParent<Player>() : null;

    /// <summary>The hero on the touching object itself, when that object is tagged "Player".</summary>
    public static Player? PlayerOn(Collider? other) => IsPlayer(other) ? other!.GetComponent<Player>() : null;

    /// <summary>
    /// The hero riding a moving part: only the hero's own body collider (marked by <see cref="PlayerChild"/>)
    /// counts, never its other triggers.
    /// </summary>
    public static Player? Rider(Collider? other)
    {
        if (!other.Exists() || other!.GetComponent<PlayerChild>() is not { player: { } player } || !player.IsAlive)
            return null;
        return player.GetCollider() == other ? player : null;
    }

    /// <summary>The hero's rigid body, whose interpolation riders switch off while carried.</summary>
    public static Body? BodyOf(Player hero) => hero.controller?.GetRigidbody() ?? hero.GetComponent<Body>();

    /// <summary>Carries the hero as a child of <paramref name="carrier"/> (world position kept), once.</summary>
    public static bool Mount(Player hero, Transform carrier)
    {
        if (hero.Transform.Parent == carrier)
            return false;
        hero.Transform.SetParent(carrier, keepWorld: true);
        if (BodyOf(hero) is { } body)
            body.Interpolate = false;
        return true;
    }

    /// <summary>Puts a carried hero back under its own parent.</summary>
    public static void Dismount(Player hero)
    {
        hero.ResetPlayer();
        if (BodyOf(hero) is { } body)
            body.Interpolate = true;
    }
}
