using Roundshot.Engine;
using Roundshot.Game.Tests.Hero;

namespace Roundshot.Game.Tests.Level;

/// <summary>The bonus and skin levels are built as their kinds say.</summary>
public sealed class BonusAndSkinLevelTests : HeroTest
{
    [Fact]
    public void The_bonus_level_is_rich_in_coins_and_the_skin_level_frees_a_captive_wearing_another_skin()
    {
        var bonus = Host.Templates.Instantiate(Levels.FindTemplate("level-bonus-1")!);
        Assert.True(bonus.GetComponentsInChildren<ObjectCoin>().Count >= 50);
        var skin = Host.Templates.Instantiate(Levels.FindTemplate("level-skin-1")!);
        var cage = Assert.Single(skin.GetComponentsInChildren<ObjectHome2>());
        Assert.NotEqual(1, cage.m_skin);
    }
}
