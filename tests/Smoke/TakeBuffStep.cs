using Roundshot.Engine.UI;
using Roundshot.Game;

namespace Roundshot.Smoke;

/// <summary>
/// Clicks the take button of the open gacha's first stopped buff reel that is not <paramref name="Unwanted"/> (the
/// see-through buff, say, which would keep the next wave off the hero the step after wants to bring down).
/// </summary>
public sealed record TakeBuffStep(Buff Unwanted) : SmokeStep
{
    public override string Describe() => $"take the first buff on the gacha's reels that is not {Unwanted}";

    public override void Run(SmokeContext context)
    {
        var gacha = context.Host.Scenes.FindFirst<GroupSurvivalGacha>() ?? throw new InvalidOperationException("no open survival gacha");
        var reel = gacha.GroupBuff.Find(r => r.Done && r.Buff != Buff.None && r.Buff != Unwanted)
            ?? throw new InvalidOperationException($"every stopped reel shows {Unwanted} or nothing");
        Console.WriteLine($"  reel \"{reel.SceneObject.Name}\": {reel.Buff}");
        var button = reel.Transform.Find("Btn-Take")?.SceneObject.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"reel \"{reel.SceneObject.Name}\" has no \"Btn-Take\"");
        new ClickStep(button.WorldRect.Center).Run(context);
    }
}
