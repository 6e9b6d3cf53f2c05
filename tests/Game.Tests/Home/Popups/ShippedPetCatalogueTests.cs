namespace Roundshot.Game.Tests.Home.Popups;

/// <summary>The shipped pet catalogue: what the pet popup says a skin mines is what its mine pays.</summary>
public sealed class ShippedPetCatalogueTests : HomeSceneTest
{
    [Fact]
    public void Each_skin_s_label_says_the_coins_its_mine_pays_in_its_step()
    {
        Assert.NotEmpty(MainModel.petConfig.skins);
        foreach (var skin in MainModel.petConfig.skins)
        {
            MainModel.currentPetSkin = skin.skin;
            var mine = new PetInfo();
            Host.ManualClock.SetUtcNow(GameServices.UtcNow.AddSeconds(skin.time));
            Assert.True(skin.coin == mine.CalculateTotalCoin(), $"skin {skin.skin} says +{skin.coin} /{skin.time}s but its mine pays {mine.CalculateTotalCoin()}");
        }
    }
}
