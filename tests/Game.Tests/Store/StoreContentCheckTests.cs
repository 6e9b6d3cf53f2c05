/*
 * Feeds small catalogues to StoreContentCheck.CheckCatalogue and expects either a
 * ContentBuildException naming the faulty item or no exception at all. The picture numbers are
 * passed in beside the catalogue, so a missing picture can be staged without touching any asset.
 */
using Roundshot.ContentBuilder;

namespace Roundshot.Game.Tests.Store;

/// <summary>The builder's hold on the store catalogue: what it sells must be drawn and pictured.</summary>
public sealed class StoreContentCheckTests
{
    private static readonly Pictures AllPictures = new() { Avatars = [1, 2, 3, 4, 5, 6, 7, 8], Weapons = [1, 2, 3, 4, 5, 6] };

    /// <summary>
    /// The first text is more than a label, since the test picks its picture set by it. Skin 9 and
    /// weapon 7 also lack a picture in the full set, yet the message must name the missing hero
    /// skin or weapon record.
    /// </summary>
    public static TheoryData<string, string, string> Catalogues => new()
    {
        { "a premium skin the hero is not drawn in", """{"premium_skins": [{"id": 1, "skin": 9}]}""", "premium skin 9 has no hero skin" },
        { "a rescue skin without its picture", """{"rescue_skins": [{"id": 1, "skin": 8, "level": 2}]}""", "rescue skin 8 has no picture avatar-8" },
        { "a coin weapon without a record", """{"coin_weapons": [{"id": 1, "skin": 7, "name": "Ray"}]}""", "coin weapon 7 (\"Ray\") has no weapon record" },
        { "a coin weapon without its picture", """{"coin_weapons": [{"id": 1, "skin": 6, "name": "Laser"}]}""", "coin weapon 6 (\"Laser\") has no picture weapon-6" },
    };

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void The_builder_names_what_a_store_item_lacks(string name, string catalogue, string named)
    {
        // Only cases with "picture" in their name get the reduced set, which lacks avatar 8 and
        // weapon 6; rewording a name can therefore change what is tested.
        var pictures = name.Contains("picture") ? new Pictures { Avatars = [1, 2, 3], Weapons = [1, 2] } : AllPictures;
        var error = Assert.Throws<ContentBuildException>(() => StoreContentCheck.CheckCatalogue("startup/scenes/Loading.json", "Loading", catalogue, pictures));
        Assert.True(error.Message.Contains(named), $"{name}: {error.Message}");
    }

    [Fact]
    public void A_catalogue_of_drawn_and_pictured_items_passes()
    {
        // There is nothing to assert: an exception from the check would fail the test.
        StoreContentCheck.CheckCatalogue("f", "o", """{"coin_skins": [{"id": 1, "skin": 3, "price": 300}], "coin_weapons": [{"id": 1, "skin": 4}]}""", AllPictures);
    }
}
