using Roundshot.Engine;
using Roundshot.Engine.Animation;

namespace Roundshot.Game;

/// <summary>The sparkle a pickup leaves behind: whatever its skeleton starts with plays once, and its end is awaited.</summary>
internal static class PickupEffect
{
    /// <summary>The effect's skeleton and the animation it starts with, for the content builder's check.</summary>
    public static void List(SceneObject? effect, List<(SkeletonRenderer? Skeleton, string Animation)> played)
    {
        var skeleton = effect?.GetComponentInChildren<SkeletonRenderer>(includeInactive: true);
        played.Add((skeleton, skeleton?.InitialAnimation is { Length: > 0 } first ? first : "its pickup effect"));
    }
}
