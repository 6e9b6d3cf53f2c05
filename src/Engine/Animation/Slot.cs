namespace Roundshot.Engine.Animation;

/// <summary>A slot of a live skeleton: the attachment it shows now and its colour.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Skeleton skeleton, Bone bone)
    {
        Data = data;
        Skeleton = skeleton;
        Bone = bone;
        Color = data.Color;
    }

    public SlotData Data { get; }

    public Skeleton Skeleton { get; }

    public Bone Bone { get; }

    public string Name => Data.Name;

    /// <summary>Multiplied with the skeleton's colour when drawn.</summary>
    public Color Color { get; set; }

    /// <summary>What the slot shows; null shows nothing.</summary>
    public RegionAttachment? Attachment { get; private set; }

    /// <summary>The name the current attachment was looked up by (null when the slot is empty).</summary>
    public string? AttachmentName { get; private set; }

    /// <summary>Shows a given attachment, or nothing.</summary>
    public void SetAttachment(RegionAttachment? attachment)
    {
        Attachment = attachment;
        AttachmentName = attachment?.Name;
    }

    public void SetToSetupPose()
    {
        Color = Data.Color;
        AttachmentName = null;
        Attachment = null;
        ShowAttachment(Data.AttachmentName);
    }

    /// <summary>Shows the attachment of this name from the skeleton's skin (or the default skin); a name no skin defines shows nothing.</summary>
    internal void ShowAttachment(string? name)
    {
        // Animations key attachments every frame: skip the look-up when nothing changes.
        if (ReferenceEquals(name, AttachmentName) || name == AttachmentName)
            return;
        AttachmentName = name;
        Attachment = name == null ? null : Skeleton.GetAttachment(Data.Index, name);
    }

    /// <summary>Looks the current attachment's name up again, after the skin changed.</summary>
    internal void RefreshAttachment()
    {
        if (AttachmentName is { } name)
            Attachment = Skeleton.GetAttachment(Data.Index, name);
    }

    public override string ToString() => Name;
}
