namespace Orvella.Engine;

/// <summary>A parameter of an animator controller as written in content.</summary>
public sealed class AnimatorParameterData
{
    public string Name { get; set; } = "";
    public AnimatorParameterType Type { get; set; }

    /// <summary>Initial value (bools and triggers: non-zero is set).</summary>
    public float Default { get; set; }
}
