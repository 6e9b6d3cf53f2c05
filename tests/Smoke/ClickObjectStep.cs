using Roundshot.Engine;
using Roundshot.Engine.UI;

namespace Roundshot.Smoke;

/// <summary>Clicks the centre of a UI object found by its path, wherever the layout put it.</summary>
public sealed record ClickObjectStep(string Path) : SmokeStep
{
    public override string Describe() => $"click \"{Path}\"";

    public override void Run(SmokeContext context)
    {
        var target = context.Host.Scenes.Find(Path)?.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"no UI object at \"{Path}\"");
        new ClickStep(target.WorldRect.Center).Run(context);
    }
}
