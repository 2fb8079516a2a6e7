namespace Orvella.Game;

/// <summary>A tunable number: a base value scaled by two multipliers plus a flat bonus.</summary>
public struct Modifier
{
    public float baseValue;
    public float additiveMultiplier;
    public float multiplicativeMultiplier;
    public float flatBonus;

    public Modifier(float baseValue, float additiveMultiplier, float multiplicativeMultiplier, float flatBonus)
    {
        this.baseValue = baseValue;
        this.additiveMultiplier = additiveMultiplier;
        this.multiplicativeMultiplier = multiplicativeMultiplier;
        this.flatBonus = flatBonus;
    }

    /// <summary>flatBonus + baseValue × (1 + additiveMultiplier) × (1 + multiplicativeMultiplier).</summary>
    public readonly float Calculate() => flatBonus + baseValue * (1f + additiveMultiplier) * (1f + multiplicativeMultiplier);

    /// <summary>A copy whose base is raised by <paramref name="v"/>.</summary>
    public readonly Modifier Apply(float v) => new(baseValue + v, additiveMultiplier, multiplicativeMultiplier, flatBonus);

    /// <summary>Combines <paramref name="other"/> into this modifier.</summary>
    public void Apply(Modifier other) => this = this * other;

    /// <summary>Kept for data that calls it; scaling a modifier this way has no effect.</summary>
    public readonly Modifier Mult(float value) => this;

    /// <summary>Bases, additive parts and flat bonuses add; multiplicative parts compound. All zeros is neutral.</summary>
    public static Modifier operator *(Modifier a, Modifier b) => new(
        a.baseValue + b.baseValue,
        a.additiveMultiplier + b.additiveMultiplier,
        (1f + a.multiplicativeMultiplier) * (1f + b.multiplicativeMultiplier) - 1f,
        a.flatBonus + b.flatBonus);

    public override readonly string ToString() => Calculate().ToString(System.Globalization.CultureInfo.InvariantCulture);
}
