using Roundshot.Game;

namespace Roundshot.Smoke;

/// <summary>
/// Right after a kill: a screenshot two frames on, and another half a second on, so the death animation and its
/// effect can be seen.
/// </summary>
public sealed record DeathShotsStep(string Name) : SmokeStep
{
    public override string Describe() => $"screenshots \"{Name}\" two frames and half a second after the kill";

    public override void Run(SmokeContext context)
    {
        var killedAt = context.Host.Time.Now;
        context.RunFrames(2);
        context.Screenshot($"{Name}-2f");
        new WaitForStep("half a second of game time has passed since the kill", host => host.Time.Now >= killedAt + 0.5f).Run(context);
        context.Screenshot($"{Name}-0.5s");
    }

    /// <summary>A monster has died and is still shown (its death plays).</summary>
    public static bool Dying(Roundshot.Engine.EngineHost host) =>
        host.Scenes.FindAll<ObjectBase>().Exists(m => m.isDead && m.SceneObject.ActiveInHierarchy && m is not ObjectDoorHealth);
}
