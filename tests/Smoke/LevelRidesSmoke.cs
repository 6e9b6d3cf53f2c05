/*
 * Builds a scripted ride through levels 4, 5 and 6, as steps that drive the hero, wait on the
 * world's state and take screenshots. Each level's list starts by opening that level, then mixes
 * fixed-time holds with DriveStep, which chooses its keys from the world as it runs. In levels 5
 * and 6, Place moves the hero between stretches, so the steps after it depend on the position it
 * sets. Order matters within a level, since each step starts from where the last one left the
 * hero.
 */
using System.Numerics;
using Roundshot.Engine;
using Roundshot.Engine.Input;
using Roundshot.Engine.Physics;
using Roundshot.Game;

namespace Roundshot.Smoke;

/// <summary>
/// Levels 4 to 6 in the window, each booted fresh: the hero rides the lift and the island of level 4 with the
/// keyboard's touch controls, the path lift, a cloud and the portal of level 5, the trolley, the car, the prizes
/// and the portal of level 6, with the pet following; screenshots along the way.
/// </summary>
public static class LevelRidesSmoke
{
    /// <summary>
    /// Each read builds a new array of steps, with the levels in the order 4, 5, 6.
    /// </summary>
    public static IReadOnlyList<SmokeStep> Steps => Level4().Concat(Level5()).Concat(Level6()).ToArray();

    private static Player Hero(EngineHost host) => host.Scenes.FindFirst<Player>() ?? throw new InvalidOperationException("no hero in the level");

    private static Vector3 HeroAt(EngineHost host) => Hero(host).Transform.Position;

    /// <summary>Level <paramref name="name"/>, at its place in the shipped order, booted fresh and ready.</summary>
    private static IEnumerable<SmokeStep> Open(string name) =>
    [
        .. LevelObjectsSmoke.Open(name, GameBoot.ShippedLevelIndex(name) + 1),
        SmokeStep.Play(0.17, "the level settles"),
    ];

    /// <summary>Puts the hero at a place of the level, as if it had walked there.</summary>
    private static SmokeStep Place(string where, Vector2 at) => SmokeStep.Act($"put the hero {where}", host => PutHero(host, at));

    /// <summary>
    /// Resets the hero first and then writes the place, so the position set here is the one that
    /// stands. The physics body gets the same place and zero velocity, so that it agrees with the
    /// transform and carries over no earlier motion. Without a controller or a body, only the
    /// transform moves.
    /// </summary>
    private static void PutHero(EngineHost host, Vector2 at)
    {
        var hero = Hero(host);
        hero.ResetPlayer();
        hero.Transform.Position = new Vector3(at, 0f);
        if (hero.controller?.GetRigidbody() is { } body)
        {
            body.Position = at;
            body.Velocity = Vector2.Zero;
        }
    }

    /// <summary>
    /// Looked up at each call, so the level 4 conditions compare against where the island is at
    /// that moment.
    /// </summary>
    private static ObjectIsland Island(EngineHost host) => host.Scenes.FindFirst<ObjectIsland>()!;

    /// <summary>
    /// The hero waits for the island between x 15.8 and 17.2. At x 16 with the island at 20 no key
    /// is held; with the island at 18.62, within 0.05 of 18.6, D goes down. Past 17.2 D stays down
    /// wherever the island is, so a step begun is finished. Being on the lift is read from the
    /// hero's parent object.
    /// </summary>
    private static IEnumerable<SmokeStep> Level4() =>
    [
        .. Open("4"),
        SmokeStep.Screenshot("rides-4-start"),
        new DriveStep("walk onto the lift and ride it up", _ => [Key.D],
            host => Hero(host).Transform.Parent?.SceneObject.GetComponent<ObjectElevatorFloor>() != null && HeroAt(host).Y > -1f),
        SmokeStep.Screenshot("rides-4-lift"),
        new DriveStep("wait at the cliff's edge for the island and step on", host =>
            HeroAt(host).X < 15.8f || MathF.Abs(Island(host).Transform.Position.X - 18.6f) < 0.05f || HeroAt(host).X > 17.2f ? [Key.D] : [],
            host => HeroAt(host).X > 17.8f),
        new DriveStep("ride the island over the thorns", _ => [], host => Island(host).Transform.Position.X > 22f),
        SmokeStep.Screenshot("rides-4-island"),
        new DriveStep("step off at the far side and run on", host => Island(host).Transform.Position.X > 25.35f ? [Key.D] : [],
            host => HeroAt(host).X > 33f),
        SmokeStep.Screenshot("rides-4-pickups"),
    ];

    /// <summary>
    /// Rides need no keys: the hero stands until its height passes a mark. The portal is recognised
    /// by height too, as the hero starts at y 10.5 and the step ends below 2.
    /// </summary>
    private static IEnumerable<SmokeStep> Level5() =>
    [
        .. Open("5"),
        new DriveStep("walk onto the path lift", _ => [Key.D], host => HeroAt(host).X > 8.4f),
        new DriveStep("ride the path lift up", _ => [], host => HeroAt(host).Y > 2f),
        SmokeStep.Screenshot("rides-5-path-lift"),
        Place("on the first cloud", new Vector2(33.2f, 4.2f)),
        SmokeStep.Play(0.83),
        SmokeStep.Screenshot("rides-5-cloud"),
        Place("before the breakable door", new Vector2(50f, 4.0f)),
        SmokeStep.Hold([Key.J], 1),
        SmokeStep.Screenshot("rides-5-door"),
        Place("in the fan's wind", new Vector2(62f, 4.2f)),
        new DriveStep("float up the wind", _ => [], host => HeroAt(host).Y > 8f),
        SmokeStep.Screenshot("rides-5-fan"),
        Place("on the high ledge before the portal", new Vector2(76f, 10.5f)),
        SmokeStep.Play(0.33, "the hero lands on the ledge"),
        new DriveStep("walk into the portal", _ => [Key.D], host => HeroAt(host).Y < 2f),
        SmokeStep.Play(0.05),
        SmokeStep.Screenshot("rides-5-teleport-arrive"),
        SmokeStep.Play(0.67),
        SmokeStep.Screenshot("rides-5-teleport"),
        SmokeStep.Hold([Key.D], 1),
        SmokeStep.Screenshot("rides-5-hidden"),
    ];

    /// <summary>
    /// The jump depends on x: below 0.5 the hero walks, from 0.5 up to 2.6 it holds W as well, and
    /// from 2.6 it lets go and waits to become the trolley's child.
    /// </summary>
    private static IEnumerable<SmokeStep> Level6() =>
    [
        .. Open("6"),
        new DriveStep("jump onto the trolley", host => HeroAt(host).X < 0.5f ? [Key.D] : HeroAt(host).X < 2.6f ? [Key.D, Key.W] : [],
            host => Hero(host).Transform.Parent?.SceneObject.GetComponent<ObjectCarTruckle>() != null),
        SmokeStep.Hold([Key.D], 1.5),
        SmokeStep.Screenshot("rides-6-trolley"),
        Place("behind the car", new Vector2(22f, -2.4f)),
        SmokeStep.Hold([Key.D], 1),
        SmokeStep.Screenshot("rides-6-car"),
        Place("among the prizes", new Vector2(66.5f, 1.6f)),
        SmokeStep.Hold([Key.D], 0.67),
        SmokeStep.Screenshot("rides-6-prizes"),
        Place("a few steps before the weapon chest", new Vector2(71f, 1.6f)),
        new HoldKeysUntilStep([Key.J], "the weapon chest opens", h => h.Scenes.FindFirst<ObjectChest>() is { IsOpened: true }),
        new WaitForStep("its prize has grown", h => h.Scenes.FindFirst<ObjectChest>() is { m_objectSkin.Transform.LocalScale.X: > 0.42f }),
        SmokeStep.Screenshot("rides-6-weapon-prize"),
        new DriveStep("walk on into the portal", _ => [Key.D], host => HeroAt(host).X > 82f),
        SmokeStep.Play(0.67),
        SmokeStep.Screenshot("rides-6-teleport"),
    ];
}

/// <summary>Each frame holds the keys <paramref name="KeysFor"/> picks from the world, until <paramref name="Until"/> holds.</summary>
public sealed record DriveStep(string Description, Func<EngineHost, Key[]> KeysFor, Func<EngineHost, bool> Until, double TimeLimitSeconds = WaitForStep.DefaultTimeLimit) : SmokeStep
{
    public override string Describe() => Description;

    public override void Run(SmokeContext context)
    {
        // Captured by the callback below, so the last keys pressed are still known once the run
        // ends or times out.
        var held = Array.Empty<Key>();
        try
        {
            context.RunUntil(Description, host =>
            {
                var keys = KeysFor(host);
                // The previous keys go up before the new ones go down, so a key that KeysFor no
                // longer returns does not stay pressed.
                foreach (var key in held)
                    context.Input.Release(key);
                foreach (var key in keys)
                    context.Input.Hold(key);
                held = keys;
                // Tested after the keys are set, so even a condition that already holds sees one
                // round of key presses.
                return Until(host);
            }, TimeLimitSeconds);
        }
        catch (TimeoutException e)
        {
            // A timeout is recorded as a failure and the method carries on to release the keys.
            context.Failures.Add(e.Message);
        }
        foreach (var key in held)
            context.Input.Release(key);
        // One frame with the keys up, before the next step begins.
        context.RunFrames(1);
    }
}
