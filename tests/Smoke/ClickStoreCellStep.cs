using Roundshot.Engine.UI;
using Roundshot.Game;

namespace Roundshot.Smoke;

/// <summary>Clicks the centre of the store cell that shows a skin or weapon id, wherever the grid put it.</summary>
public sealed record ClickStoreCellStep(string Grid, int Skin) : SmokeStep
{
    public override string Describe() => $"click the cell of {Skin} in \"{Grid}\"";

    public override void Run(SmokeContext context)
    {
        var grid = context.Host.Scenes.Find(Grid) ?? throw new InvalidOperationException($"no grid at \"{Grid}\"");
        var cell = grid.Transform.Children.Select(c => c.SceneObject.GetComponent<StoreItem>()).FirstOrDefault(c => c != null && c.Skin == Skin)
            ?? throw new InvalidOperationException($"no cell of {Skin} in \"{Grid}\"");
        new ClickStep(cell.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center).Run(context);
    }
}
