namespace Roundshot.Engine.Animation;

/// <summary>
/// Everything one skeleton file defines: bones, slots, skins, events, animations and mixes. Shared, read-only
/// content: every skeleton built from it and every template copy holding it use the same instance.
/// </summary>
public sealed class SkeletonData : IAsset
{
    private readonly BoneData[] _bones;
    private readonly SlotData[] _slots;
    private readonly Dictionary<string, BoneData> _bonesByName = new();
    private readonly Dictionary<string, SlotData> _slotsByName = new();
    private readonly Dictionary<string, Skin> _skins = new();
    private readonly Dictionary<string, AnimationData> _animations = new();
    private readonly Dictionary<string, EventData> _events = new();
    private readonly List<(string From, string To, float Duration)> _mixes = new();

    internal SkeletonData(string name, BoneData[] bones, SlotData[] slots)
    {
        Name = name;
        _bones = bones;
        _slots = slots;
        foreach (var bone in bones)
            _bonesByName.Add(bone.Name, bone);
        foreach (var slot in slots)
            _slotsByName.Add(slot.Name, slot);
    }

    public string Name { get; }

    public IReadOnlyList<BoneData> Bones => _bones;

    /// <summary>Slots in their setup draw order, back to front.</summary>
    public IReadOnlyList<SlotData> Slots => _slots;

    public IReadOnlyCollection<Skin> Skins => _skins.Values;

    /// <summary>The skin named "default": attachments every skin shares. Null when the file has none.</summary>
    public Skin? DefaultSkin => FindSkin("default");

    public IReadOnlyCollection<AnimationData> Animations => _animations.Values;

    public IReadOnlyCollection<EventData> Events => _events.Values;

    /// <summary>The cross-fade between any two animations without a mix of their own, in seconds.</summary>
    public float DefaultMix { get; internal set; }

    /// <summary>Cross-fades for particular pairs of animations, by name.</summary>
    public IReadOnlyList<(string From, string To, float Duration)> Mixes => _mixes;

    public BoneData? FindBone(string name) => _bonesByName.GetValueOrDefault(name);

    public SlotData? FindSlot(string name) => _slotsByName.GetValueOrDefault(name);

    public Skin? FindSkin(string name) => _skins.GetValueOrDefault(name);

    public AnimationData? FindAnimation(string name) => _animations.GetValueOrDefault(name);

    public EventData? FindEvent(string name) => _events.GetValueOrDefault(name);

    internal BoneData BoneAt(int index) => _bones[index];

    internal void AddSkin(Skin skin) => _skins.Add(skin.Name, skin);

    internal void AddAnimation(AnimationData animation) => _animations.Add(animation.Name, animation);

    internal void AddEvent(EventData data) => _events.Add(data.Name, data);

    internal void AddMix(string from, string to, float duration) => _mixes.Add((from, to, duration));

    public override string ToString() => Name;
}
