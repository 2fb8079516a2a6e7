using Orvella.Engine;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>
/// The salon pictures of one region, by salon name: the chooser's cards, the account window's icon and the
/// save-conflict panels all take their art from it. Pictures are sprite resource paths.
/// </summary>
public sealed class SalonChooserSprites : SettingsAsset
{
    /// <summary>The pictures of each salon, in card order.</summary>
    public Dictionary<string, SalonSpriteVariants> sprites = new(StringComparer.Ordinal);

    /// <summary>A salon's picture in the chosen variant; null when the salon or that picture is missing.</summary>
    public Sprite? Find(string salon, Func<SalonSpriteVariants, string> variant)
    {
        ArgumentNullException.ThrowIfNull(variant);
        if (string.IsNullOrEmpty(salon) || !sprites.TryGetValue(salon, out var set) || set == null) return null;
        var path = variant(set);
        return string.IsNullOrEmpty(path) ? null : Guarded(() => Sprite.Load(path));
    }

    /// <summary>The set of a region from a list of set paths indexed by region; null when the region has none.</summary>
    public static SalonChooserSprites? ForRegion(IReadOnlyList<string>? paths, int region)
    {
        if (paths == null || region < 0 || region >= paths.Count) return null;
        return LoadSet(paths[region]);
    }

    /// <summary>The set at an asset path; null (a damaged one logged) when there is none.</summary>
    public static SalonChooserSprites? LoadSet(string? path) =>
        string.IsNullOrEmpty(path) ? null : Guarded(() => Load<SalonChooserSprites>(path));

    // Damaged art must not stop a window from showing: the picture is left as the template has it.
    private static T? Guarded<T>(Func<T?> load) where T : class
    {
        try
        {
            return load();
        }
        catch (ContentException e)
        {
            Log.Error("Salon pictures: '{0}' is damaged: {1}", e.File, e.Message);
            return null;
        }
    }

    /// <summary>One salon's pictures.</summary>
    public sealed class SalonSpriteVariants
    {
        public string Selected = "";
        public string Unselected = "";
        public string Locked = "";
        public string Round = "";
    }
}
