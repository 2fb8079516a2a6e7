namespace Orvella.Engine;

/// <summary>One condition of a transition as written in content.</summary>
public sealed class AnimatorConditionData
{
    public string Parameter { get; set; } = "";
    public AnimatorConditionMode Mode { get; set; }
    public float Threshold { get; set; }
}
