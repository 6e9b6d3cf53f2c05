namespace Roundshot.Engine.Animation;

/// <summary>
/// Attachments keyed by slot and name. A skeleton looks an attachment up in its skin first, then in its data's
/// default skin. New skins are built by adding the attachments of others; where two define the same key, the one
/// added later wins.
/// </summary>
public sealed class Skin
{
    private readonly Dictionary<SkinKey, RegionAttachment> _attachments = new();

    public Skin(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

    public string Name { get; }

    public int Count => _attachments.Count;

    /// <summary>Every entry: the slot's index, the key name and the attachment.</summary>
    public IEnumerable<(int SlotIndex, string Name, RegionAttachment Attachment)> Attachments
    {
        get
        {
            foreach (var pair in _attachments)
                yield return (pair.Key.SlotIndex, pair.Key.Name, pair.Value);
        }
    }

    public void SetAttachment(int slotIndex, string name, RegionAttachment attachment)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slotIndex);
        _attachments[new SkinKey(slotIndex, name ?? throw new ArgumentNullException(nameof(name)))] =
            attachment ?? throw new ArgumentNullException(nameof(attachment));
    }

    public RegionAttachment? GetAttachment(int slotIndex, string name) =>
        _attachments.TryGetValue(new SkinKey(slotIndex, name), out var attachment) ? attachment : null;

    public bool RemoveAttachment(int slotIndex, string name) => _attachments.Remove(new SkinKey(slotIndex, name));

    /// <summary>Adds every attachment of <paramref name="other"/>, replacing entries with the same slot and name.</summary>
    public void AddSkin(Skin other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var pair in other._attachments)
            _attachments[pair.Key] = pair.Value;
    }

    /// <summary>
    /// The same as <see cref="AddSkin"/>: attachments are immutable, so sharing them is a copy in every way
    /// that can be observed.
    /// </summary>
    public void CopySkin(Skin other) => AddSkin(other);

    public void Clear() => _attachments.Clear();

    public override string ToString() => Name;

    private readonly record struct SkinKey(int SlotIndex, string Name);
}
