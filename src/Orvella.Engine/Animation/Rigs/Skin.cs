namespace Orvella.Engine;

/// <summary>
/// A set of attachments by slot and name. Skins combine: <see cref="AddSkin"/> puts every attachment of another
/// skin into this one (later ones win for the same slot and name), so a body skin and an accessory skin make one look.
/// </summary>
public sealed class Skin
{
    private readonly Dictionary<(int Slot, string Name), Attachment> attachments = new();

    public Skin(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

    public string Name { get; }

    /// <summary>Number of attachments.</summary>
    public int Count => attachments.Count;

    /// <summary>Every attachment, slot by slot.</summary>
    public IEnumerable<SkinEntry> Attachments =>
        attachments.OrderBy(kv => kv.Key.Slot).ThenBy(kv => kv.Key.Name, StringComparer.Ordinal).Select(kv => new SkinEntry(kv.Key.Slot, kv.Key.Name, kv.Value));

    /// <summary>Puts an attachment under a slot and name, replacing any there.</summary>
    public void SetAttachment(int slotIndex, string name, Attachment attachment)
    {
        if (slotIndex < 0) throw new ArgumentOutOfRangeException(nameof(slotIndex), "Skin " + Name + ": slot index must be >= 0");
        attachments[(slotIndex, name)] = attachment ?? throw new ArgumentNullException(nameof(attachment));
    }

    /// <summary>The attachment under a slot and name, or null.</summary>
    public Attachment? GetAttachment(int slotIndex, string name) =>
        attachments.TryGetValue((slotIndex, name), out var a) ? a : null;

    /// <summary>Removes the attachment under a slot and name.</summary>
    public void RemoveAttachment(int slotIndex, string name) => attachments.Remove((slotIndex, name));

    /// <summary>Adds every attachment of another skin (shared, not copied).</summary>
    public void AddSkin(Skin other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var kv in other.attachments) attachments[kv.Key] = kv.Value;
    }

    /// <summary>Adds copies of every attachment of another skin.</summary>
    public void CopySkin(Skin other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var kv in other.attachments) attachments[kv.Key] = kv.Value.Copy();
    }

    /// <summary>Removes every attachment.</summary>
    public void Clear() => attachments.Clear();

    public override string ToString() => "Skin(" + Name + ", " + Count + ")";
}
