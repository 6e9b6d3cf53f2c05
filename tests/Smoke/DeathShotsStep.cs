using Roundshot.Game;

namespace Roundshot.Smoke;

/// <summary>
/// Right after a kill: a screenshot once the death has played a moment of game time, and another half a second on,
/// so the death animation and its effect can be seen.
/// </summary>
public sealed record DeathShotsStep(string Name) : SmokeStep
{
    // About two frames at the game's own rate: the effect has started and the body still shows.
    private const float JustAfter = 1f / 30f;

    public override string Describe() => $"screenshots \"{Name}\" just after and half a second after the kill";

    public override void Run(SmokeContext context)
    {
        var killedAt = context.Host.Time.Now;
        new WaitForStep("a moment of game time has passed since the kill", host => host.Time.Now >= killedAt + JustAfter).Run(context);
        context.Screenshot($"{Name}-start");
        new WaitForStep("half a second of game time has passed since the kill", host => host.Time.Now >= killedAt + 0.5f).Run(context);
        context.Screenshot($"{Name}-0.5s");
    }

    /// <summary>A monster has died and is still shown (its death plays).</summary>
    public static bool Dying(Roundshot.Engine.EngineHost host) =>
        host.Scenes.FindAll<ObjectBase>().Exists(m => m.isDead && m.SceneObject.ActiveInHierarchy && m is not ObjectDoorHealth);
}
