using System.Numerics;
using Roundshot.Engine.Tweening;

namespace Roundshot.Engine.UI;

/// <summary>
/// Tweens of UI rects and images, on the generic tween with the component as target, so killing the target's
/// tweens stops them and destroying it drops them quietly.
/// </summary>
public static class UiTweens
{
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 to, float duration) =>
        TweenSystem.Of(rect).To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration).SetTarget(rect);

    public static Tweener<float> TweenAnchorPosX(this RectTransform rect, float to, float duration) =>
        TweenSystem.Of(rect).To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, to, duration).SetTarget(rect);

    public static Tweener<float> TweenAnchorPosY(this RectTransform rect, float to, float duration) =>
        TweenSystem.Of(rect).To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, to, duration).SetTarget(rect);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 to, float duration) =>
        TweenSystem.Of(rect).To(() => rect.SizeDelta, v => rect.SizeDelta = v, to, duration).SetTarget(rect);

    public static Tweener<float> TweenFillAmount(this Image image, float to, float duration) =>
        TweenSystem.Of(image).To(() => image.FillAmount, v => image.FillAmount = v, to, duration).SetTarget(image);
}
