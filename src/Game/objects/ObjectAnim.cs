using System.Runtime.CompilerServices;
using Roundshot.Engine;
using Roundshot.Engine.Animation;

namespace Roundshot.Game;

/// <summary>
/// Plays the animations of level pieces on track 0. A piece without its skeleton, or whose skeleton lacks the
/// animation, is a content fault the builder normally stops: here it logs one warning naming the object, the
/// skeleton and the animation, and the piece's sequence then goes on as if the animation had ended, so a
/// barrier still switches and a chest still pays.
/// </summary>
internal static class ObjectAnim
{
    // Warned-about animations, by skeleton (or by host for pieces without one), so each is reported once.
    private static readonly ConditionalWeakTable<object, HashSet<string>> Warned = new();

    /// <summary>Plays <paramref name="name"/> on the skeleton of <paramref name="piece"/>; a warning names the piece when it is missing.</summary>
    public static TrackEntry? Play(Component piece, SkeletonRenderer? skeleton, string name, bool loop, Action<TrackEntry?>? onComplete = null)
    {
        var state = skeleton.Exists() ? skeleton!.AnimationState : null;
        var data = state != null ? skeleton!.Animator!.Data : null;
        if (data?.FindAnimation(name) == null)
        {
            WarnMissing(skeleton.Exists() ? skeleton! : piece, data, name);
            onComplete?.Invoke(null);
            return null;
        }
        var entry = state!.SetAnimation(0, name, loop);
        if (onComplete != null)
            entry.Complete += onComplete;
        return entry;
    }

    private static void WarnMissing(Component at, SkeletonData? data, string animation)
    {
        var where = at.SceneObject.Path;
        var key = (object?)data ?? at.Host;
        var seen = Warned.GetOrCreateValue(key);
        if (!seen.Add(data == null ? where + "\n" + animation : animation))
            return;
        if (data == null)
            Log.Warning($"{where}: no skeleton to play the animation \"{animation}\" on; the piece carries on as if it had ended");
        else
            Log.Warning($"{where}: skeleton \"{data.Name}\" has no animation \"{animation}\"; the piece carries on as if it had ended");
    }
}
