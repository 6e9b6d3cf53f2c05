using Roundshot.Engine;
using Roundshot.Engine.Animation;

namespace Roundshot.Game;

/// <summary>Dresses the menus' skeleton previews; a skin the skeleton lacks is logged and the preview keeps its look.</summary>
internal static class PreviewDress
{
    /// <summary>Preview heroes always hold the weapon skin "gun_1".</summary>
    public const string PreviewWeapon = "gun_1";

    /// <summary>The skin text of a skin id: "1" for none (0 or less).</summary>
    public static string SkinName(int skin) => skin <= 0 ? "1" : skin.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Hero(SkeletonAnimator? preview, int skin) => Wear(preview, SkinName(skin), PreviewWeapon);

    public static void Skin(SkeletonAnimator? preview, string skin) => Wear(preview, skin, null);

    private static void Wear(SkeletonAnimator? preview, string skin, string? weapon)
    {
        if (preview == null)
            return;
        try
        {
            if (weapon == null)
                preview.SetSkin(skin);
            else
                preview.SetMixSkin(skin, weapon);
        }
        catch (ArgumentException e)
        {
            Log.Warning("[Debug] preview \"{0}\" keeps its skin: {1}", preview.Data.Name, e.Message);
        }
    }
}
