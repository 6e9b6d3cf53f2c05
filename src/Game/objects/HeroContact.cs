using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>How level pieces recognise the hero on a contact and reach its operations.</summary>
internal static class HeroContact
{
    public static bool IsPlayer(Collider? other) => other.Exists() && other!.SceneObject.CompareTag(GameConstant.TAG_PLAYER);

    /// <summary>The hero component on the touching object or one of its parents.</summary>
    public static ILevelHero? HeroOf(Collider? other) => other.Exists() ? other!.GetComponentInParent<ILevelHero>() : null;

    /// <summary>Calls a hero operation (Lock, UnLock, Stop, ResetPlayer) on the hero.</summary>
    public static void Send(ILevelHero? hero, string operation)
    {
        if (hero is Player player)
        {
            switch (operation)
            {
                case "Lock": player.Lock(); return;
                case "UnLock": player.UnLock(); return;
                case "Stop": player.Stop(); return;
                case "ResetPlayer": player.ResetPlayer(); return;
            }
        }
        // Stand-in heroes answer by message.
        if (hero is Component c && c.IsAlive)
            c.SceneObject.SendMessage(operation);
    }

    /// <summary>The hero opening a door: its unlock sound, and the unlock time (0 in this game).</summary>
    public static float OpenDoor(ILevelHero? hero)
    {
        if (hero is Player player)
            return player.OpenDoor();
        if (hero is Component c && c.IsAlive)
            c.SceneObject.SendMessage("OpenDoor");
        return 0f;
    }

    /// <summary>The hero's win animation, which a freed captive copies.</summary>
    public static string AnimWin(ILevelHero? hero) => hero is Player player ? player.animWin : "";

    /// <summary>The way the hero faces: 1 right, −1 left.</summary>
    public static int Direction(ILevelHero? hero) => hero is Player player ? player.direction
        : hero is Component c && c.Transform.LocalScale.X < 0f ? -1 : 1;

    /// <summary>
    /// The hero riding a moving part: the touching collider must be the hero's own body collider (marked by
    /// <see cref="PlayerChild"/>); a stand-in hero rides with the collider on its own object.
    /// </summary>
    public static Component? Rider(Collider? other)
    {
        if (!other.Exists())
            return null;
        if (other!.GetComponent<PlayerChild>() is { player: { } player })
            return player.GetCollider() == other ? player : null;
        return IsPlayer(other) && other.GetComponent<ILevelHero>() is Component hero and not Player ? hero : null;
    }
}
