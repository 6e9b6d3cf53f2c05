namespace Roundshot.Game.Tests.Survival;

public sealed class SurvivalRunTests : SurvivalSceneTest
{
    [Fact]
    public void Explore()
    {
        StartRun();
        var starts = new List<(int, int)>();
        GameController.act_SurvivalWaveStart += (a, b) => starts.Add((a, b));
        var opened = ShootUntil(() => MainModel.PopupGacha);
        Assert.True(opened, $"gacha never opened; starts {string.Join(",", starts)}; hp {MainModel.health}; monsters {string.Join(", ", Host.Scenes.FindAll<ObjectBase>().Select(m => $"{m.Name} {m.Transform.Position.X:0.0} {m.CurrentHp} {m.SceneObject.ActiveInHierarchy}"))}");
    }
}
