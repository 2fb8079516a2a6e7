namespace Data.Configs;

/// <summary>Packed resources by path, with an optional A/B variation of the file name tried first.</summary>
public interface IResourceVariation
{
    /// <summary>Stores the variation for every resource of the asset's file name, in any folder.</summary>
    void SetVariationForAsset(string asset, string variation);

    /// <summary>The variation stored for the asset's file name, or null.</summary>
    string? GetVariationForAsset(string asset);

    /// <summary>The variant resource when one is set and exists, else the plain one; null when neither exists.</summary>
    T? ResolveAsset<T>(string asset) where T : class;
}
