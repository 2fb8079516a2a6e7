namespace Data.Configs;

/// <summary>The variants of an A/B test of the game's texts.</summary>
public enum ABtestVariant
{
    Main = 0,
    Variant_B = 1,
    Variant_C = 2,
}
