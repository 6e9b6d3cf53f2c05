namespace Roundshot.Engine.Animation;

/// <summary>
/// Gathers what the entries of one track want for each property, weighted, and writes the result once:
/// value = base + Σ weight × (target − base), where base is the setup value on the lowest track applied and the
/// value left by the tracks below on the others. A property an entry doesn't key takes the base for that entry's
/// share, so fading one animation into another (or out to nothing) never leaves a stale pose. Reused every frame.
/// </summary>
internal sealed class PoseBlender
{
    private const int BoneChannels = 5; // rotation, x, y, scale x, scale y
    private const int SlotChannels = 4; // red, green, blue, alpha

    private Skeleton _skeleton = null!;
    private float[] _delta = Array.Empty<float>();
    private int[] _stamp = Array.Empty<int>();
    private int[] _touched = Array.Empty<int>();
    private int _touchedCount;
    private string?[] _attachment = Array.Empty<string?>();
    private float[] _attachmentWeight = Array.Empty<float>();
    private int[] _attachmentStamp = Array.Empty<int>();
    private int[] _attachmentTouched = Array.Empty<int>();
    private int _attachmentCount;
    private int _pass;
    private int _slotBase;

    /// <summary>True on the lowest track applied: properties blend from their setup values.</summary>
    public bool FromSetup { get; private set; }

    public void Begin(Skeleton skeleton, bool fromSetup)
    {
        if (!ReferenceEquals(skeleton, _skeleton))
        {
            _skeleton = skeleton;
            var bones = skeleton.Bones.Count;
            var slots = skeleton.Slots.Count;
            _slotBase = bones * BoneChannels;
            var channels = _slotBase + slots * SlotChannels;
            if (_delta.Length < channels)
            {
                _delta = new float[channels];
                _stamp = new int[channels];
                _touched = new int[channels];
            }
            if (_attachment.Length < slots)
            {
                _attachment = new string?[slots];
                _attachmentWeight = new float[slots];
                _attachmentStamp = new int[slots];
                _attachmentTouched = new int[slots];
            }
            Array.Clear(_stamp);
            Array.Clear(_attachmentStamp);
            _pass = 0;
        }
        FromSetup = fromSetup;
        _touchedCount = 0;
        _attachmentCount = 0;
        _pass++;
    }

    public Bone Bone(int index) => _skeleton.BoneAt(index);

    public Slot Slot(int index) => _skeleton.SlotAt(index);

    public void Rotation(Bone bone, float target, float weight)
    {
        var baseValue = FromSetup ? bone.Data.Rotation : bone.Rotation;
        var diff = target - baseValue;
        // A partial weight turns the shorter way round; a full one keeps the keyed angle exactly.
        if (weight < 1f)
            diff -= MathF.Floor((diff + 180f) / 360f) * 360f;
        Add(bone.Data.Index * BoneChannels, diff * weight);
    }

    public void Position(Bone bone, float x, float y, float weight)
    {
        var id = bone.Data.Index * BoneChannels + 1;
        Add(id, (x - (FromSetup ? bone.Data.X : bone.X)) * weight);
        Add(id + 1, (y - (FromSetup ? bone.Data.Y : bone.Y)) * weight);
    }

    public void Scale(Bone bone, float x, float y, float weight)
    {
        var id = bone.Data.Index * BoneChannels + 3;
        Add(id, (x - (FromSetup ? bone.Data.ScaleX : bone.ScaleX)) * weight);
        Add(id + 1, (y - (FromSetup ? bone.Data.ScaleY : bone.ScaleY)) * weight);
    }

    public void Color(Slot slot, Color target, float weight)
    {
        var baseColor = FromSetup ? slot.Data.Color : slot.Color;
        var id = _slotBase + slot.Data.Index * SlotChannels;
        Add(id, (target.R - baseColor.R) * weight);
        Add(id + 1, (target.G - baseColor.G) * weight);
        Add(id + 2, (target.B - baseColor.B) * weight);
        Add(id + 3, (target.A - baseColor.A) * weight);
    }

    /// <summary>Attachments can't be blended: the entry playing now wins, else the heaviest entry that keys the slot.</summary>
    public void Attachment(Slot slot, string? name, float weight, bool playingNow)
    {
        var index = slot.Data.Index;
        if (_attachmentStamp[index] != _pass)
        {
            _attachmentStamp[index] = _pass;
            _attachmentWeight[index] = -1f;
            _attachmentTouched[_attachmentCount++] = index;
        }
        var rank = playingNow ? float.PositiveInfinity : weight;
        if (rank > _attachmentWeight[index])
        {
            _attachmentWeight[index] = rank;
            _attachment[index] = name;
        }
    }

    /// <summary>Writes every property gathered since <see cref="Begin"/>.</summary>
    public void Commit()
    {
        for (var i = 0; i < _touchedCount; i++)
        {
            var id = _touched[i];
            var delta = _delta[id];
            if (id < _slotBase)
            {
                var bone = _skeleton.BoneAt(id / BoneChannels);
                var data = bone.Data;
                switch (id % BoneChannels)
                {
                    case 0: bone.Rotation = (FromSetup ? data.Rotation : bone.Rotation) + delta; break;
                    case 1: bone.X = (FromSetup ? data.X : bone.X) + delta; break;
                    case 2: bone.Y = (FromSetup ? data.Y : bone.Y) + delta; break;
                    case 3: bone.ScaleX = (FromSetup ? data.ScaleX : bone.ScaleX) + delta; break;
                    default: bone.ScaleY = (FromSetup ? data.ScaleY : bone.ScaleY) + delta; break;
                }
            }
            else if ((id - _slotBase) % SlotChannels == 0)
            {
                // The four channels of a colour are always gathered together: write them at once.
                var slot = _skeleton.SlotAt((id - _slotBase) / SlotChannels);
                var c = FromSetup ? slot.Data.Color : slot.Color;
                slot.Color = new Color(
                    Math.Clamp(c.R + delta, 0f, 1f), Math.Clamp(c.G + _delta[id + 1], 0f, 1f),
                    Math.Clamp(c.B + _delta[id + 2], 0f, 1f), Math.Clamp(c.A + _delta[id + 3], 0f, 1f));
            }
        }

        for (var i = 0; i < _attachmentCount; i++)
        {
            var index = _attachmentTouched[i];
            var slot = _skeleton.SlotAt(index);
            if (_attachmentWeight[index] >= 0.5f)
                slot.ShowAttachment(_attachment[index]);
            else if (FromSetup)
                slot.ShowAttachment(slot.Data.AttachmentName);
        }
    }

    private void Add(int id, float value)
    {
        if (_stamp[id] != _pass)
        {
            _stamp[id] = _pass;
            _delta[id] = 0f;
            _touched[_touchedCount++] = id;
        }
        _delta[id] += value;
    }
}
