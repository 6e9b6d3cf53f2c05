namespace Roundshot.Engine.Tweening;

/// <summary>
/// Colour and alpha tweens of sprites, images, labels and canvas groups that are components (the world is
/// found through them); anything else tints through <c>host.Tweens.Color</c> and <c>host.Tweens.Fade</c>.
/// </summary>
public static class TintTweens
{
    public static Tweener<Color> TweenColor(this ITintable target, Color to, float duration) =>
        TweenSystem.Of(target).Color(target, to, duration);

    /// <summary>Fades the colour's alpha only; red, green and blue stay free.</summary>
    public static Tweener<float> TweenFade(this ITintable target, float alpha, float duration) =>
        TweenSystem.Of(target).Fade(target, alpha, duration);

    public static Tweener<float> TweenFade(this IFadable target, float alpha, float duration) =>
        TweenSystem.Of(target).Fade(target, alpha, duration);
}
