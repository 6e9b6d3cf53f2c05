using Roundshot.Engine.Animation;

namespace Roundshot.Game;

/// <summary>A level piece that plays animations by name; the content builder checks its skeletons hold them all.</summary>
public interface IAnimatedPiece
{
    /// <summary>Adds every animation the piece plays, with the skeleton it plays it on (none when the piece lacks it).</summary>
    void ListAnimations(List<(SkeletonRenderer? Skeleton, string Animation)> played);
}
