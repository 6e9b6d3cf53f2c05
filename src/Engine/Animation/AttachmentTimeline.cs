namespace Roundshot.Engine.Animation;

/// <summary>
/// Which attachment a slot shows, keyed by name (null hides the slot). Attachments can't be blended: the
/// animation playing now shows its keys at once; one being faded out shows its keys while it weighs half or more.
/// </summary>
public sealed class AttachmentTimeline : Timeline
{
    private readonly string?[] _names;

    public AttachmentTimeline(int slotIndex, float[] times, string?[] names)
        : base(TimelineKind.Attachment, slotIndex, times, AllStepped(times.Length))
    {
        if (names.Length != times.Length)
            throw new ArgumentException("one name per key", nameof(names));
        _names = names;
    }

    public ReadOnlySpan<string?> Names => _names;

    internal override void Apply(PoseBlender blender, float time, float weight, bool playingNow)
    {
        var slot = blender.Slot(TargetIndex);
        var key = Locate(time, out _);
        if (key < 0)
        {
            if (blender.FromSetup)
                blender.Attachment(slot, slot.Data.AttachmentName, weight, playingNow);
            return;
        }
        blender.Attachment(slot, _names[key], weight, playingNow);
    }

    private static bool[] AllStepped(int count)
    {
        var stepped = new bool[count];
        Array.Fill(stepped, true);
        return stepped;
    }
}
