using System.Numerics;
using Roundshot.Engine.Rendering;

namespace Roundshot.Engine.Animation;

/// <summary>
/// A skeleton and the animation state that poses it: the work a skeleton component does, whether it draws in
/// the world or on a canvas. The component advances it each frame and hands it the matrix from the skeleton's
/// space to its draw list's space.
/// </summary>
public sealed class SkeletonAnimator
{
    public SkeletonAnimator(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        Skeleton = new Skeleton(data);
        State = new AnimationState(new AnimationStateData(data));
    }

    /// <summary>
    /// The animator a skeleton component's settings describe, posed and ready; null when it names no data.
    /// <paramref name="data"/> wins over <paramref name="dataName"/>, which is looked up in the owner's library.
    /// Names that are not there fail here, with the object's path, rather than on the first frame.
    /// </summary>
    public static SkeletonAnimator? FromSettings(Component owner, SkeletonData? data, string dataName,
        string skinName, string animationName, bool loop)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var path = owner.SceneObject.Path;
        if (data == null && dataName.Length > 0)
        {
            data = SkeletonLibrary.Of(owner.Host).Find(dataName)
                ?? throw new InvalidOperationException($"\"{path}\": {owner.GetType().Name} names skeleton data \"{dataName}\", which is not loaded");
        }
        if (data == null)
            return null;
        if (skinName.Length > 0 && data.FindSkin(skinName) == null)
            throw new InvalidOperationException($"\"{path}\": skeleton \"{data.Name}\" has no skin named \"{skinName}\"");
        if (animationName.Length > 0 && data.FindAnimation(animationName) == null)
            throw new InvalidOperationException($"\"{path}\": skeleton \"{data.Name}\" has no animation named \"{animationName}\"");
        var animator = new SkeletonAnimator(data);
        animator.Setup(skinName, animationName, loop);
        return animator;
    }

    public SkeletonData Data { get; }

    public Skeleton Skeleton { get; }

    public AnimationState State { get; }

    /// <summary>Whether <see cref="AnimationName"/> starts animations looping.</summary>
    public bool Loop { get; set; }

    /// <summary>
    /// The animation on track 0 (null when none). Setting a different name plays it there (looping when
    /// <see cref="Loop"/> is set); setting the same name leaves it running; null or "" clears the track.
    /// </summary>
    public string? AnimationName
    {
        get => State.GetCurrent(0) is { } entry && !ReferenceEquals(entry.Animation, AnimationData.Empty) ? entry.Animation.Name : null;
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                State.ClearTrack(0);
                return;
            }
            if (value == AnimationName)
                return;
            State.SetAnimation(0, value, Loop);
        }
    }

    /// <summary>Sets <see cref="Loop"/>, then <see cref="AnimationName"/>: how a component's own loop setting goes with a name.</summary>
    public void Play(string? animationName, bool loop)
    {
        Loop = loop;
        AnimationName = animationName;
    }

    /// <summary>Puts the skeleton in its first pose: skin (none for null or ""), setup pose, then the animation on track 0.</summary>
    public void Setup(string? skinName, string? animationName, bool loop)
    {
        if (!string.IsNullOrEmpty(skinName))
            Skeleton.SetSkin(skinName);
        Skeleton.SetToSetupPose();
        Loop = loop;
        if (!string.IsNullOrEmpty(animationName))
            State.SetAnimation(0, animationName, loop);
        Refresh();
    }

    /// <summary>
    /// Back to the state <see cref="FromSettings"/> gives, without building anything: tracks cleared, the figure
    /// untinted, unmoved and unscaled, then <see cref="Setup"/>. Listeners of the state stay.
    /// </summary>
    public void Restart(string? skinName, string? animationName, bool loop)
    {
        State.ClearTracks();
        State.TimeScale = 1f;
        Skeleton.Color = Color.White;
        Skeleton.X = 0f;
        Skeleton.Y = 0f;
        Skeleton.ScaleX = 1f;
        Skeleton.ScaleY = 1f;
        Skeleton.SetSkin((Skin?)null);
        Setup(skinName, animationName, loop);
    }

    /// <summary>Advances the animations by <paramref name="deltaSeconds"/>, poses the skeleton and works out its bones.</summary>
    public void Update(float deltaSeconds)
    {
        State.Update(deltaSeconds);
        Refresh();
    }

    /// <summary>Poses the skeleton from the animations as they stand (after a skin change, say) without moving time.</summary>
    public void Refresh()
    {
        State.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    /// <summary>
    /// Adds one textured quad per visible attachment, in draw order, tinted by the skeleton's and the slot's
    /// colour. <paramref name="skeletonToList"/> maps the skeleton's space into the list's.
    /// </summary>
    public void Submit(DrawList list, SortKey key, in Matrix4x4 skeletonToList, in MaterialValues material)
    {
        var skeleton = Skeleton;
        if (skeleton.PoseChanged)
            skeleton.UpdateWorldTransform();
        var tint = skeleton.Color;
        if (tint.A <= 0f)
            return;
        var drawOrder = skeleton.DrawOrderArray;
        for (var i = 0; i < drawOrder.Length; i++)
        {
            var slot = drawOrder[i];
            var attachment = slot.Attachment;
            if (attachment == null)
                continue;
            var color = tint * slot.Color;
            if (color.A <= 0f)
                continue;
            var bone = slot.Bone;
            var corners = attachment.Corners;
            list.Quad(key, attachment.Sprite.Page, attachment.Uv,
                Place(bone, corners[0], skeletonToList), Place(bone, corners[1], skeletonToList),
                Place(bone, corners[2], skeletonToList), Place(bone, corners[3], skeletonToList),
                color, material);
        }
    }

    private static Vector2 Place(Bone bone, Vector2 local, in Matrix4x4 m)
    {
        var x = bone.A * local.X + bone.B * local.Y + bone.WorldX;
        var y = bone.C * local.X + bone.D * local.Y + bone.WorldY;
        return new Vector2(m.M11 * x + m.M21 * y + m.M41, m.M12 * x + m.M22 * y + m.M42);
    }
}
