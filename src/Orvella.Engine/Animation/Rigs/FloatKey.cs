namespace Orvella.Engine;

/// <summary>A slot rotation (degrees) at a time; values blend linearly between keys.</summary>
public readonly record struct FloatKey(float Time, float Value);
