using Roundshot.Engine.Animation;

namespace Roundshot.Game;

/// <summary>Puts a mixed skin on a skeleton: a body skin with the attachments of a second skin (the gun) on top.</summary>
internal static class HeroSkins
{
    public static void SetMixSkin(SkeletonRenderer? renderer, string skinName, string mixName)
    {
        var skeleton = renderer?.Skeleton;
        if (skeleton == null)
            return;
        var data = skeleton.Data;
        var skin = new Skin(skinName + "+" + mixName);
        if (data.FindSkin(skinName) is { } body)
            skin.AddSkin(body);
        if (data.FindSkin(mixName) is { } mix)
            skin.AddSkin(mix);
        skeleton.SetSkin(skin);
        skeleton.SetSlotsToSetupPose();
        renderer!.AnimationState?.Apply(skeleton);
    }
}
