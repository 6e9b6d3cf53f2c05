using Roundshot.Engine;
using Roundshot.Engine.Animation;
using Roundshot.Engine.Content;
using Roundshot.Game;

namespace Roundshot.ContentBuilder;

/// <summary>
/// Every animation a level piece plays by name is in the skeleton it plays it on, and that skeleton is there.
/// A miss fails the build naming the template, the object, the skeleton and the animation.
/// </summary>
public static class AnimationContentCheck
{
    public static void Verify(ContentBundle bundle, string bundleName)
    {
        var skeletons = HeroContentCheck.ReadSkeletons(bundle, bundleName);
        var played = new List<(SkeletonRenderer? Skeleton, string Animation)>();
        // A piece's own template before the levels that place it, so a fault is reported where it is made.
        foreach (var template in bundle.TemplateNames.OrderBy(n => n.StartsWith("level-", StringComparison.Ordinal)).ThenBy(n => n, StringComparer.Ordinal))
        {
            if (bundle.FindTemplate(template) is not { } root)
                continue;
            foreach (var obj in root.SelfAndDescendants())
            {
                foreach (var component in obj.Components)
                {
                    if (component is not IAnimatedPiece piece)
                        continue;
                    played.Clear();
                    piece.ListAnimations(played);
                    foreach (var (skeleton, animation) in played)
                        Check(bundleName, template, obj, component.GetType().Name, skeleton, animation, skeletons);
                }
            }
        }
    }

    private static void Check(string bundle, string template, SceneObject obj, string piece, SkeletonRenderer? renderer, string animation,
        Dictionary<string, SkeletonData> skeletons)
    {
        var file = $"{bundle}/templates/{template}.json";
        var name = renderer == null ? "" : renderer.SkeletonData?.Name ?? renderer.SkeletonDataName;
        if (name.Length == 0)
            throw new ContentBuildException(file, $"template \"{template}\", object \"{obj.Path}\": {piece} plays \"{animation}\" but has no skeleton to play it on");
        if (!skeletons.TryGetValue(name, out var data))
            throw new ContentBuildException(file, $"template \"{template}\", object \"{obj.Path}\": {piece} plays \"{animation}\" on skeleton \"{name}\", which does not ship with this bundle");
        if (data.FindAnimation(animation) == null)
            throw new ContentBuildException(file, $"template \"{template}\", object \"{obj.Path}\": {piece} plays \"{animation}\" on skeleton \"{name}\", which has no such animation");
    }
}
