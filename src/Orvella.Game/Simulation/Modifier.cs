namespace Orvella.Game;

/// <summary>A tunable number: a base value scaled by two multipliers plus a flat bonus. A stand-in until the level simulation's modifier replaces it.</summary>
public struct Modifier
{
    public float baseValue;
    public float additiveMultiplier;
    public float multiplicativeMultiplier;
    public float flatBonus;

    /// <summary>flatBonus + baseValue × (1 + additiveMultiplier) × (1 + multiplicativeMultiplier).</summary>
    public readonly float Calculate() => flatBonus + baseValue * (1f + additiveMultiplier) * (1f + multiplicativeMultiplier);
}
