/*
 * Poses one slot of a skeleton from five independent key lists. Apply picks the attachment as a
 * step, holding the latest key reached, while colour, offset, rotation and scale are interpolated
 * linearly between the two keys around the time. A list with no keys leaves its slot property
 * untouched. The lists must be in ascending time order, because each search stops at the first key
 * that is late enough.
 */
using System.Numerics;

namespace Orvella.Engine;

/// <summary>What an animation keys on one slot: attachment frames, colour, offset, rotation and scale over time.</summary>
public sealed class SlotTimeline
{
    public SlotTimeline(int slotIndex) => SlotIndex = slotIndex;

    public int SlotIndex { get; }
    public List<AttachmentKey> Attachment { get; } = new();
    public List<ColorKey> Color { get; } = new();
    public List<Vector2Key> Offset { get; } = new();
    public List<FloatKey> Rotation { get; } = new();
    public List<Vector2Key> Scale { get; } = new();

    /// <summary>Writes the keyed values at a time onto the slot.</summary>
    internal void Apply(Skeleton skeleton, float time)
    {
        var slot = skeleton.Slots[SlotIndex];
        if (Attachment.Count > 0)
        {
            var index = LastAtOrBefore(Attachment, time);
            // Before the first key the slot shows its own data's attachment, whereas the sampled
            // channels hold their first key's value.
            var name = index < 0 ? slot.Data.AttachmentName : Attachment[index].Name;
            // The lookup runs only when the name changes; a null name clears the slot.
            if (!string.Equals(name, slot.Attachment?.Name, StringComparison.Ordinal))
                slot.Attachment = name == null ? null : skeleton.GetAttachment(SlotIndex, name);
        }
        if (Color.Count > 0) slot.Color = SampleColor(time);
        if (Offset.Count > 0) slot.Offset = SampleVector(Offset, time);
        if (Rotation.Count > 0) slot.Rotation = SampleFloat(time);
        if (Scale.Count > 0) slot.Scale = SampleVector(Scale, time);
    }

    private static int LastAtOrBefore(List<AttachmentKey> keys, float time)
    {
        var found = -1;
        for (var i = 0; i < keys.Count && keys[i].Time <= time; i++) found = i;
        return found;
    }

    private Color SampleColor(float time)
    {
        var keys = Color;
        if (time <= keys[0].Time) return keys[0].Color;
        for (var i = 1; i < keys.Count; i++)
        {
            // Of keys sharing a time, the first wins at exactly that time and the last applies
            // just after, giving a jump.
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            return Engine.Color.Lerp(a.Color, b.Color, (time - a.Time) / Math.Max(1e-6f, b.Time - a.Time));
        }
        return keys[^1].Color;
    }

    private static Vector2 SampleVector(List<Vector2Key> keys, float time)
    {
        if (time <= keys[0].Time) return new Vector2(keys[0].X, keys[0].Y);
        for (var i = 1; i < keys.Count; i++)
        {
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            var t = (time - a.Time) / Math.Max(1e-6f, b.Time - a.Time);
            return new Vector2(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
        }
        return new Vector2(keys[^1].X, keys[^1].Y);
    }

    /// <summary>
    /// Values are not wrapped: halfway from 350 to 10 gives 180. The caller must ensure at least
    /// one key.
    /// </summary>
    private float SampleFloat(float time)
    {
        var keys = Rotation;
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Count; i++)
        {
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            return a.Value + (b.Value - a.Value) * (time - a.Time) / Math.Max(1e-6f, b.Time - a.Time);
        }
        return keys[^1].Value;
    }
}
