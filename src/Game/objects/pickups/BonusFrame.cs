using Roundshot.Engine.Animation;

namespace Roundshot.Game;

/// <summary>The little screen every bonus pickup is shown in: skin "tv_demo", playing "Try-form" for ever.</summary>
internal static class BonusFrame
{
    public const string SKIN = "tv_demo";
    public const string ANIMATION = "Try-form";

    public static void Dress(Roundshot.Engine.Component piece, SkeletonRenderer? frame)
    {
        Wear(frame, SKIN);
        ObjectAnim.Play(piece, frame, ANIMATION, true);
    }

    /// <summary>Sets a skeleton's initial and current skin; a skin its art lacks leaves it as it is.</summary>
    public static void Wear(SkeletonRenderer? skeleton, string skin)
    {
        if (skeleton == null)
            return;
        skeleton.InitialSkinName = skin;
        if (skeleton.Animator?.Data.FindSkin(skin) != null)
            skeleton.SetSkin(skin);
    }
}
