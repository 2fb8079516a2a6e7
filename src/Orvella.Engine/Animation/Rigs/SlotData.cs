namespace Orvella.Engine;

/// <summary>A slot of a skeleton as set up in its data: the attachment and colour it starts with.</summary>
public sealed class SlotData
{
    public SlotData(int index, string name, string? attachmentName, Color color)
    {
        Index = index;
        Name = name;
        AttachmentName = attachmentName;
        Color = color;
    }

    public int Index { get; }
    public string Name { get; }

    /// <summary>Attachment shown in the setup pose, or null for none.</summary>
    public string? AttachmentName { get; }
    public Color Color { get; }
}
