using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Tweening;
using Roundshot.Engine.UI;

namespace Roundshot.Game;

/// <summary>
/// The one way skeleton skins are changed: a skin built afresh from one named skin, or from a body skin with a
/// weapon skin laid over it, then the slots reset and the running animations applied so keyed attachments show
/// at once. World skeletons are reached through their renderer; a skeleton on a canvas through the
/// <see cref="SkeletonAnimator"/> it draws. Also the fill tween of a filled image.
/// </summary>
public static class GameExtension
{
    private const string UiSkinName = "new-skin";
    private const string WorldSkinName = "character-base";

    /// <summary>A skeleton on a canvas shows the named skin. A name the data lacks throws; the skin stays as it was.</summary>
    public static void SetSkin(this SkeletonAnimator skeleton, string skin) => Wear(skeleton, UiSkinName, skin, null);

    /// <summary>A skeleton in the world shows the named skin. A name the data lacks throws; the skin stays as it was.</summary>
    public static void SetSkin(this SkeletonRenderer skeleton, string skin) => Wear(AnimatorOf(skeleton), WorldSkinName, skin, null);

    /// <summary>The body skin with the weapon skin over it: where both hold an attachment for one slot and name, the weapon's shows.</summary>
    public static void SetMixSkin(this SkeletonRenderer skeleton, string skin, string skinWeapon) => Wear(AnimatorOf(skeleton), WorldSkinName, skin, skinWeapon);

    public static void SetMixSkin(this SkeletonAnimator skeleton, string skin, string skinWeapon) => Wear(skeleton, WorldSkinName, skin, skinWeapon);

    /// <summary>A tween of the image's fill amount to <paramref name="endValue"/> clamped into [0, 1], targeting the image.</summary>
    public static Tweener<float> DOFillAmount(this Image target, float endValue, float duration)
    {
        var end = Math.Clamp(endValue, 0f, 1f);
        return target.Host.Tweens.To(() => target.FillAmount, v => target.FillAmount = v, end, duration).SetTarget(target);
    }

    private static SkeletonAnimator AnimatorOf(SkeletonRenderer renderer) =>
        renderer.Animator ?? throw new InvalidOperationException($"\"{renderer.SceneObject.Path}\" has no skeleton to dress: its data is not set up");

    private static void Wear(SkeletonAnimator animator, string builtName, string skinName, string? weaponName)
    {
        ArgumentNullException.ThrowIfNull(animator);
        var data = animator.Data;
        // Both look-ups come first, so a bad name leaves the skeleton as it was.
        var body = Find(data, skinName);
        var weapon = weaponName == null ? null : Find(data, weaponName);

        var built = new Skin(builtName);
        built.AddSkin(body);
        if (weapon != null)
            built.AddSkin(weapon);

        var skeleton = animator.Skeleton;
        skeleton.SetSkin(built);
        skeleton.SetSlotsToSetupPose();
        animator.Refresh();
    }

    private static Skin Find(SkeletonData data, string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return data.FindSkin(name) ?? throw new ArgumentException($"skeleton \"{data.Name}\" has no skin named \"{name}\"", nameof(name));
    }
}
