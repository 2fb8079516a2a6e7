using System.Numerics;

namespace Orvella.Engine;

/// <summary>A slot of a live skeleton: what it shows now, with colour and the offset, rotation and scale animations gave it.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Skeleton skeleton)
    {
        Data = data;
        Skeleton = skeleton;
        Color = data.Color;
    }

    public SlotData Data { get; }
    public Skeleton Skeleton { get; }

    /// <summary>The attachment shown, or null.</summary>
    public Attachment? Attachment { get; set; }
    public Color Color { get; set; }
    public Vector2 Offset { get; set; }

    /// <summary>Degrees about z.</summary>
    public float Rotation { get; set; }
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Back to the data's colour and attachment, no offset, rotation or scale.</summary>
    public void SetToSetupPose()
    {
        Color = Data.Color;
        Offset = Vector2.Zero;
        Rotation = 0f;
        Scale = Vector2.One;
        Attachment = Data.AttachmentName == null ? null : Skeleton.GetAttachment(Data.Index, Data.AttachmentName);
    }

    public override string ToString() => Data.Name;
}
