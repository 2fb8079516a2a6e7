namespace Orvella.Engine;

/// <summary>A keyed property of an object under the animated root: "localPosition.x", "localScale.y", "localRotation", "active", or a registered binding.</summary>
public sealed class ClipCurve
{
    /// <summary>Child path from the animated object ("" for itself).</summary>
    public string Path { get; set; } = "";
    public string Property { get; set; } = "";
    public AnimationCurve Curve { get; set; } = new();
}
