using Roundshot.Engine;

namespace Roundshot.Game;

/// <summary>A testers' button that grants 99999 coins. Removed from a release build's scene.</summary>
public sealed class CheatCoin : Behaviour
{
    public const int COINS = 99999;

    protected override void OnCreate()
    {
        if (!DevelopmentBuild.IsOn)
            Host.Destroy(SceneObject);
    }

    public void SetCheatCoin()
    {
        if (DevelopmentBuild.IsOn)
            MainController.BonusCoin(COINS);
    }
}
