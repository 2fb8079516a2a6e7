namespace Orvella.Engine;

/// <summary>
/// A live skeleton: its slots, the skin it wears and its tint. Attachments are looked up in the worn skin, then in
/// the data's default skin.
/// </summary>
public sealed class Skeleton
{
    private readonly Slot[] slots;

    public Skeleton(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        slots = data.Slots.Select(s => new Slot(s, this)).ToArray();
        SetSlotsToSetupPose();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Slot> Slots => slots;

    /// <summary>The worn skin, or null for the default skin only.</summary>
    public Skin? Skin { get; private set; }

    /// <summary>Tint of the whole skeleton.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Horizontal scale; -1 mirrors.</summary>
    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;

    /// <summary>The slot of that name, or null.</summary>
    public Slot? FindSlot(string name)
    {
        var i = Data.FindSlotIndex(name);
        return i < 0 ? null : slots[i];
    }

    /// <summary>Index of the slot of that name, or -1.</summary>
    public int FindSlotIndex(string name) => Data.FindSlotIndex(name);

    /// <summary>Wears a skin of the data by name; throws naming the skeleton when it has none of that name.</summary>
    public void SetSkin(string skinName)
    {
        var skin = Data.FindSkin(skinName) ?? throw new ArgumentException("Skeleton " + Data.Name + " has no skin '" + skinName + "'", nameof(skinName));
        SetSkin(skin);
    }

    /// <summary>
    /// Wears a skin (null: the default skin only). Slots showing an attachment take the same-named one of the new
    /// skin; call <see cref="SetSlotsToSetupPose"/> to start from the setup attachments instead.
    /// </summary>
    public void SetSkin(Skin? skin)
    {
        if (ReferenceEquals(skin, Skin)) return;
        Skin = skin;
        foreach (var slot in slots)
        {
            var name = slot.Attachment?.Name ?? slot.Data.AttachmentName;
            if (name == null) continue;
            var a = GetAttachment(slot.Data.Index, name);
            if (a != null) slot.Attachment = a;
        }
    }

    /// <summary>The attachment under a slot and name in the worn skin, else the default skin; null when neither has it.</summary>
    public Attachment? GetAttachment(int slotIndex, string name) =>
        Skin?.GetAttachment(slotIndex, name) ?? Data.DefaultSkin?.GetAttachment(slotIndex, name);

    /// <summary>Shows the named attachment in the named slot (null name hides it); throws naming what is missing.</summary>
    public void SetAttachment(string slotName, string? attachmentName)
    {
        var slot = FindSlot(slotName) ?? throw new ArgumentException("Skeleton " + Data.Name + " has no slot '" + slotName + "'", nameof(slotName));
        if (attachmentName == null)
        {
            slot.Attachment = null;
            return;
        }
        slot.Attachment = GetAttachment(slot.Data.Index, attachmentName)
            ?? throw new ArgumentException("Skeleton " + Data.Name + " has no attachment '" + attachmentName + "' for slot '" + slotName + "'", nameof(attachmentName));
    }

    /// <summary>Every slot back to its setup colour and attachment.</summary>
    public void SetSlotsToSetupPose()
    {
        foreach (var s in slots) s.SetToSetupPose();
    }

    /// <summary>The setup pose (slots; there are no bones to reset).</summary>
    public void SetToSetupPose() => SetSlotsToSetupPose();
}
