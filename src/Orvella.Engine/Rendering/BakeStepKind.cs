namespace Orvella.Engine;

/// <summary>What a recorded <see cref="BakeStep"/> was.</summary>
public enum BakeStepKind
{
    /// <summary>A target begun and cleared.</summary>
    Begin,

    /// <summary>A target drawn into again over what it holds.</summary>
    Continue,

    /// <summary>A blur pass from the target into the destination.</summary>
    Blur,

    /// <summary>A copy of the target into the destination texture.</summary>
    Copy,
}
