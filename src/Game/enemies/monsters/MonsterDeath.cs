using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Animation;

namespace Roundshot.Game;

/// <summary>
/// The pieces of a monster's death that the kinds share: the dying and exploding sounds, the "dead"
/// animation with the removal after it, the death effect, and the report to the defeat add-on.
/// </summary>
internal static class MonsterDeath
{
    public const string ANIM_DEAD = "dead";

    private static readonly string[] DieSounds = { "enemy_die_1", "enemy_die_2", "enemy_die_3" };
    private static readonly string[] ExplodeSounds = { "explode_1", "explode_2" };

    /// <summary>One of the three dying cries, heard only close by.</summary>
    public static void PlayDieSound(Component monster) => PlayAt(monster, DieSounds[monster.Rng.Range(0, DieSounds.Length)], 1f);

    /// <summary>One of the two explosions, heard from afar.</summary>
    public static void PlayExplodeSound(Component monster) => PlayAt(monster, ExplodeSounds[monster.Rng.Range(0, ExplodeSounds.Length)], 10f);

    public static void PlayAt(Component at, string clip, float distance) => PlayAt(at.Transform, clip, distance);

    public static void PlayAt(Transform at, string clip, float distance)
    {
        var p = at.Position;
        SoundManager.PlaySound3D(clip, distance, false, new Vector2(p.X, p.Y), 1f);
    }

    /// <summary>
    /// Plays "dead" once and removes <paramref name="removed"/> 0.1 s after it ends; <paramref name="onDead"/>
    /// runs when it ends (at once for a monster drawn without that animation).
    /// </summary>
    public static void PlayDead(Component monster, SkeletonRenderer? skeleton, SceneObject removed, Action<TrackEntry?> onDead)
    {
        var entry = ObjectAnim.Play(monster, skeleton, ANIM_DEAD, false, onDead);
        Remove(monster, removed, (entry?.Animation.Duration ?? 0f) + 0.1f);
    }

    /// <summary>
    /// Removes <paramref name="removed"/> once the monster's death has run <paramref name="seconds"/> and, when it
    /// carries the defeat add-on, its coin rain is over too: a player sees every death to its end.
    /// </summary>
    public static void Remove(Component monster, SceneObject removed, float seconds)
    {
        if (monster.GetComponent<ObjectEnermyDefeat>() is { } defeat)
            defeat.RemoveAfter(removed, seconds);
        else
            removed.Host!.Destroy(removed, seconds);
    }

    /// <summary>A copy of the death effect under <paramref name="parent"/> at a world position.</summary>
    public static SceneObject? SpawnEffect(Component monster, SceneObject? effect, Transform? parent, Vector3 position)
    {
        if (effect == null)
            return null;
        var copy = monster.Templates.Instantiate(effect, parent);
        copy.Transform.Position = position;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>The standard death: the cry, "dead" with the removal after it, and the defeat report.</summary>
    public static void Standard(ObjectBase monster, Action<TrackEntry?> onDead)
    {
        PlayDieSound(monster);
        PlayDead(monster, monster.skeleton, monster.SceneObject, onDead);
        ReportDefeat(monster);
    }

    /// <summary>The end of "dead": an explosion and the death effect at a world position.</summary>
    public static SceneObject? Explode(Component monster, SceneObject? effect, Vector3 at)
    {
        if (!monster.IsAlive)
            return null;
        PlayExplodeSound(monster);
        return SpawnEffect(monster, effect, monster.Transform.Parent, at);
    }

    /// <summary>The defeat add-on's coin rain and kill heal, when the monster carries one.</summary>
    public static void ReportDefeat(Component monster) => monster.GetComponent<ObjectEnermyDefeat>()?.SetMonsterDefeated();
}
