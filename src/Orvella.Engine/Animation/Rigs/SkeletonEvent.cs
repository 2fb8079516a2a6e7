namespace Orvella.Engine;

/// <summary>A named event an animation raises at a time, with optional values.</summary>
public sealed class SkeletonEvent
{
    public string Name { get; set; } = "";
    public float Time { get; set; }
    public int Int { get; set; }
    public float Float { get; set; }
    public string String { get; set; } = "";

    public override string ToString() => Name + "@" + Time;
}
