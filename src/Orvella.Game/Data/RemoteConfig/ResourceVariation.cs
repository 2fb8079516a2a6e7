/*
 * Maps a bare file name to a variation suffix and uses it to choose which packed resource to load.
 * SetVariationForAsset fills the map and ResolveAsset reads it on each call, so a variation must
 * be set before the load it should affect. A variant that is not found falls back to the plain
 * path.
 */
using Orvella.Engine;

namespace Data.Configs;

/// <summary>
/// Resolves packed resources through <see cref="Resources"/>, which keeps every path inside the content
/// root, trying "folder/name.variation" first when a variation is stored for the file name.
/// </summary>
public sealed class ResourceVariation : IResourceVariation
{
    /// <summary>
    /// Keys are file names without their folder, compared case-sensitively: "A/icon" and "B/icon"
    /// share one entry, and the later call wins.
    /// </summary>
    private readonly Dictionary<string, string> variations = new(StringComparer.Ordinal);

    public void SetVariationForAsset(string asset, string variation)
    {
        ArgumentNullException.ThrowIfNull(asset);
        ArgumentNullException.ThrowIfNull(variation);
        variations[FileName(asset)] = variation;
    }

    public string? GetVariationForAsset(string asset) =>
        asset != null && variations.TryGetValue(FileName(asset), out var variation) ? variation : null;

    public T? ResolveAsset<T>(string asset) where T : class
    {
        if (string.IsNullOrEmpty(asset)) return null;
        var variation = GetVariationForAsset(asset);
        // A stored empty variation counts as none, so setting "" returns an asset to its plain
        // path.
        if (!string.IsNullOrEmpty(variation))
        {
            // For "UI/coin" with variation "gold", slash is 2, directory is "UI" and variantPath
            // is "UI/coin.gold".
            var slash = asset.LastIndexOf('/');
            var directory = slash < 0 ? "" : asset[..slash];
            var variantPath = directory + "/" + FileName(asset) + "." + variation;
            Log.Info("Trying to load resource \"{0}\" (\"{1}\" variation  \"{2}\")", variantPath, asset, variation);
            var variant = Resources.Load<T>(variantPath);
            if (variant != null) return variant;
            Log.Info("Resource \"{0}\" (\"{1}\" variation \"{2}\") isn't found. Fallback.", variantPath, asset, variation);
        }
        return Resources.Load<T>(asset);
    }

    private static string FileName(string asset)
    {
        var slash = asset.LastIndexOf('/');
        return slash < 0 ? asset : asset[(slash + 1)..];
    }
}
