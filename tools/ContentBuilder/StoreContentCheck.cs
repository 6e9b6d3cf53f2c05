using System.Text.Json;
using Roundshot.ContentBuilder.Art;
using Roundshot.Engine;
using Roundshot.Engine.Content;
using Roundshot.Game;

namespace Roundshot.ContentBuilder;

/// <summary>
/// What the store catalogue (the start-up scene's m_storeConfig) must find: every skin it sells has a hero skin
/// and an avatar picture; every coin weapon is one the art is made for (so it has its weapon record and its
/// "bullet-N" template, HeroContentCheck) and has a weapon picture. A miss fails the build, naming it.
/// </summary>
public static class StoreContentCheck
{
    public static void Verify(ContentBundle startup, Pictures pictures)
    {
        foreach (var (file, loading) in SceneComponents.Of<LoadingScene>(startup, startup.Name))
            CheckCatalogue(file, loading.SceneObject.Path, loading.m_storeConfig, pictures);
    }

    public static void CheckCatalogue(string file, string objectPath, string text, Pictures pictures)
    {
        StoreConfig store;
        try
        {
            store = QelJSON.GetDataJson<StoreConfig>(text);
        }
        catch (JsonException e)
        {
            throw new ContentBuildException(file, $"object \"{objectPath}\": m_storeConfig is not a store catalogue: {e.Message}");
        }
        var skins = store.premium_skins.Select(s => (s.skin, "premium")).Concat(store.coin_skins.Select(s => (s.skin, "coin")))
            .Concat(store.rescue_skins.Select(s => (s.skin, "rescue")));
        foreach (var (skin, kind) in skins)
        {
            if (!HeroCatalogue.SkinIds.Contains(skin))
                throw new ContentBuildException(file, $"object \"{objectPath}\": the {kind} skin {skin} has no hero skin \"{skin}\" (the hero is drawn in skins {string.Join(", ", HeroCatalogue.SkinIds)})");
            if (!pictures.Avatars.Contains(skin))
                throw new ContentBuildException(file, $"object \"{objectPath}\": the {kind} skin {skin} has no picture avatar-{skin} in {Pictures.FileName}");
        }
        foreach (var weapon in store.coin_weapons)
        {
            if (!HeroCatalogue.WeaponIds.Contains(weapon.skin))
                throw new ContentBuildException(file, $"object \"{objectPath}\": the coin weapon {weapon.skin} (\"{weapon.name}\") has no weapon record, gun or \"bullet-{weapon.skin}\" template");
            if (!pictures.Weapons.Contains(weapon.skin))
                throw new ContentBuildException(file, $"object \"{objectPath}\": the coin weapon {weapon.skin} (\"{weapon.name}\") has no picture weapon-{weapon.skin} in {Pictures.FileName}");
        }
    }
}
