namespace Roundshot.Engine.Animation;

/// <summary>
/// Which attachment a slot shows, keyed by name (null hides the slot). Attachments can't be blended: an
/// animation being faded out stops showing its keys once it is less than half visible.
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

    public override void Apply(Skeleton skeleton, float time, float alpha, bool fromSetup, bool mixingOut)
    {
        var slot = skeleton.SlotAt(TargetIndex);
        if (mixingOut && alpha < 0.5f)
        {
            if (fromSetup)
                slot.ShowAttachment(slot.Data.AttachmentName);
            return;
        }
        var key = Locate(time, out _);
        if (key < 0)
        {
            if (fromSetup)
                slot.ShowAttachment(slot.Data.AttachmentName);
            return;
        }
        slot.ShowAttachment(_names[key]);
    }

    private static bool[] AllStepped(int count)
    {
        var stepped = new bool[count];
        Array.Fill(stepped, true);
        return stepped;
    }
}
