namespace Orvella.Engine;

/// <summary>A slot offset or scale at a time; values blend linearly between keys.</summary>
public readonly record struct Vector2Key(float Time, float X, float Y);
