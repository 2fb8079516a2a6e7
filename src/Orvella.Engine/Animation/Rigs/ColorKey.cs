namespace Orvella.Engine;

/// <summary>A slot colour at a time; colours blend linearly between keys.</summary>
public readonly record struct ColorKey(float Time, Color Color);
