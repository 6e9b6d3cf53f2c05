using Roundshot.Engine;
using Roundshot.Engine.Physics;

namespace Roundshot.Game;

/// <summary>How level pieces recognise the hero on a contact and reach its operations.</summary>
internal static class HeroContact
{
    public static bool IsPlayer(Collider? other) => other.Exists() && other!.SceneObject.CompareTag(GameConstant.TAG_PLAYER);

    /// <summary>The hero component on the touching object or one of its parents.</summary>
    public static ILevelHero? HeroOf(Collider? other) => other.Exists() ? other!.GetComponentInParent<ILevelHero>() : null;

    /// <summary>Calls a hero operation (Lock, UnLock, Stop, ResetPlayer) on the object that carries the hero.</summary>
    public static void Send(ILevelHero? hero, string operation)
    {
        if (hero is Component c && c.IsAlive)
            c.SceneObject.SendMessage(operation);
    }

    /// <summary>The hero opening a door: its unlock sound, and the unlock time, which is 0 in this game.</summary>
    public static float OpenDoor(ILevelHero? hero)
    {
        if (hero is Component c && c.IsAlive)
        {
            c.SceneObject.SendMessage("OpenDoor");
            return 0f;
        }
        return 0f;
    }
}
