using System.Numerics;

namespace Roundshot.Engine.Animation;

/// <summary>
/// A live skeleton built from shared <see cref="SkeletonData"/>: bones with their pose, slots with what they
/// show, the draw order, the skin, and the colour and flip of the whole figure. Posing it is the animation
/// state's job; <see cref="UpdateWorldTransform"/> then works out where every bone is.
/// </summary>
public sealed class Skeleton
{
    private readonly Bone[] _bones;
    private readonly Slot[] _slots;
    private readonly Slot[] _drawOrder;
    private float _x, _y, _scaleX = 1f, _scaleY = 1f;

    public Skeleton(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        _bones = new Bone[data.Bones.Count];
        for (var i = 0; i < _bones.Length; i++)
        {
            var boneData = data.Bones[i];
            _bones[i] = new Bone(boneData, this, boneData.Parent == null ? null : _bones[boneData.Parent.Index]);
        }
        _slots = new Slot[data.Slots.Count];
        for (var i = 0; i < _slots.Length; i++)
        {
            var slotData = data.Slots[i];
            _slots[i] = new Slot(slotData, this, _bones[slotData.Bone.Index]);
        }
        _drawOrder = (Slot[])_slots.Clone();
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }

    public IReadOnlyList<Bone> Bones => _bones;

    public IReadOnlyList<Slot> Slots => _slots;

    /// <summary>Slots in the order they are drawn, back to front.</summary>
    public IReadOnlyList<Slot> DrawOrder => _drawOrder;

    internal Slot[] DrawOrderArray => _drawOrder;

    public Bone? RootBone => _bones.Length > 0 ? _bones[0] : null;

    /// <summary>The skin attachments are looked up in before the data's default skin; null uses the default skin only.</summary>
    public Skin? Skin { get; private set; }

    /// <summary>Tints the whole figure; multiplied with each slot's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The opacity of the whole figure (the alpha of <see cref="Color"/>).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Where the root bones' space sits in the skeleton's space.</summary>
    public float X { get => _x; set { _x = value; PoseChanged = true; } }

    public float Y { get => _y; set { _y = value; PoseChanged = true; } }

    /// <summary>Scale of the whole figure; a negative value mirrors it.</summary>
    public float ScaleX { get => _scaleX; set { _scaleX = value; PoseChanged = true; } }

    public float ScaleY { get => _scaleY; set { _scaleY = value; PoseChanged = true; } }

    /// <summary>Mirrored left to right (a negative <see cref="ScaleX"/>).</summary>
    public bool FlipX
    {
        get => ScaleX < 0f;
        set => ScaleX = value ? -MathF.Abs(ScaleX) : MathF.Abs(ScaleX);
    }

    /// <summary>Mirrored top to bottom (a negative <see cref="ScaleY"/>).</summary>
    public bool FlipY
    {
        get => ScaleY < 0f;
        set => ScaleY = value ? -MathF.Abs(ScaleY) : MathF.Abs(ScaleY);
    }

    /// <summary>Set when a bone's local pose, or the skeleton's offset or scale, changed since the last <see cref="UpdateWorldTransform"/>.</summary>
    internal bool PoseChanged { get; set; }

    public Bone? FindBone(string name) => Data.FindBone(name) is { } data ? _bones[data.Index] : null;

    public Slot? FindSlot(string name) => Data.FindSlot(name) is { } data ? _slots[data.Index] : null;

    internal Bone BoneAt(int index) => _bones[index];

    internal Slot SlotAt(int index) => _slots[index];

    /// <summary>Wears the data's skin of this name; a name the data lacks is an error and the skin stays as it was.</summary>
    public void SetSkin(string skinName)
    {
        ArgumentNullException.ThrowIfNull(skinName);
        var skin = Data.FindSkin(skinName)
            ?? throw new ArgumentException($"skeleton \"{Data.Name}\" has no skin named \"{skinName}\"", nameof(skinName));
        SetSkin(skin);
    }

    /// <summary>
    /// Wears a skin (one of the data's or one built from them). Every slot keeps the attachment name it shows and
    /// looks it up again in the new skin, so a figure changes clothes without changing pose.
    /// </summary>
    public void SetSkin(Skin? skin)
    {
        if (ReferenceEquals(skin, Skin))
            return;
        Skin = skin;
        foreach (var slot in _slots)
            slot.RefreshAttachment();
    }

    /// <summary>The attachment of a slot by name: from the skin, else from the default skin.</summary>
    public RegionAttachment? GetAttachment(int slotIndex, string attachmentName)
    {
        if (Skin?.GetAttachment(slotIndex, attachmentName) is { } attachment)
            return attachment;
        return Data.DefaultSkin?.GetAttachment(slotIndex, attachmentName);
    }

    /// <summary>Shows an attachment by name in a slot, or empties it with null; unknown slots and attachments are errors.</summary>
    public void SetAttachment(string slotName, string? attachmentName)
    {
        var slot = FindSlot(slotName)
            ?? throw new ArgumentException($"skeleton \"{Data.Name}\" has no slot named \"{slotName}\"", nameof(slotName));
        if (attachmentName == null)
        {
            slot.SetAttachment(null);
            return;
        }
        var attachment = GetAttachment(slot.Data.Index, attachmentName)
            ?? throw new ArgumentException($"skeleton \"{Data.Name}\": slot \"{slotName}\" has no attachment named \"{attachmentName}\" in its skin", nameof(attachmentName));
        slot.SetAttachment(attachment);
    }

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var bone in _bones)
            bone.SetToSetupPose();
    }

    /// <summary>Puts the draw order, every slot's colour and its setup attachment back.</summary>
    public void SetSlotsToSetupPose()
    {
        Array.Copy(_slots, _drawOrder, _slots.Length);
        foreach (var slot in _slots)
            slot.SetToSetupPose();
    }

    /// <summary>Works out every bone's world transform from its parent's; parents come first in the data.</summary>
    public void UpdateWorldTransform()
    {
        foreach (var bone in _bones)
            bone.UpdateWorldTransform();
        PoseChanged = false;
    }

    /// <summary>A point in the scene, in the space of this skeleton when its object has <paramref name="skeletonTransform"/>.</summary>
    public static Vector2 WorldToSkeleton(Transform skeletonTransform, Vector3 worldPoint)
    {
        var local = skeletonTransform.InverseTransformPoint(worldPoint);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>A point of the skeleton's space in the scene, when its object has <paramref name="skeletonTransform"/>.</summary>
    public static Vector3 SkeletonToWorld(Transform skeletonTransform, Vector2 skeletonPoint) =>
        skeletonTransform.TransformPoint(new Vector3(skeletonPoint.X, skeletonPoint.Y, 0f));

    public override string ToString() => Data.Name;
}
