namespace Roundshot.ContentBuilder.Art;

/// <summary>
/// The hero skins and weapons the art is made for: a body "hero/body-N" and a skeleton skin "N" for every skin
/// id of the store; a gun "hero/gun-N", skeleton skin "gun_N", bullet "bullet/N" and impact "impact/N" for every
/// weapon of the weapon catalogue. The content check holds the shipped catalogue to this list.
/// </summary>
public static class HeroCatalogue
{
    public static readonly IReadOnlyList<int> SkinIds = new[] { 1, 2, 3, 4, 5, 6, 7, 8 };

    public static readonly IReadOnlyList<int> WeaponIds = new[] { 1, 2, 3, 4, 5, 6 };
}
