using Orvella.Engine;

namespace Data.Configs;

/// <summary>
/// The A/B switch of the game's texts: each variant names a localisation source beside the main one ("Localization",
/// "Localization_B", "Localization_C"), a folder with its own language list and term tables.
/// </summary>
public static class ABTestManager
{
    /// <summary>The folder of the main localisation source.</summary>
    public const string MainSource = "Localization";

    private static readonly Dictionary<ABtestVariant, string> variantLocales = new()
    {
        [ABtestVariant.Main] = MainSource,
        [ABtestVariant.Variant_B] = MainSource + "_B",
        [ABtestVariant.Variant_C] = MainSource + "_C",
    };

    /// <summary>True once a variant was chosen.</summary>
    public static bool IsABTestActive { get; private set; }

    /// <summary>The chosen variant; <see cref="ABtestVariant.Main"/> until one is chosen.</summary>
    public static ABtestVariant CurrentVariant { get; private set; } = ABtestVariant.Main;

    /// <summary>Chooses a variant and marks the test active.</summary>
    public static void SetVariant(ABtestVariant variant)
    {
        CurrentVariant = variant;
        IsABTestActive = true;
    }

    /// <summary>
    /// The localisation source of a variant (the folder <see cref="Localization.Initialize"/> reads), or null when
    /// the variant has no name or its source is not in the content.
    /// </summary>
    public static string? GetSourceByVariant(ABtestVariant variant) =>
        variantLocales.TryGetValue(variant, out var name) && Resources.Exists(name + "/Languages") ? name : null;

    /// <summary>Back to the main variant with no test running, for tests.</summary>
    [ProcessReset]
    internal static void ResetForTests()
    {
        CurrentVariant = ABtestVariant.Main;
        IsABTestActive = false;
    }
}
