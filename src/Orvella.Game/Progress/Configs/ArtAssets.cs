using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Loads the interface art that controllers hold; art that is missing or broken leaves icons empty, never a controller.</summary>
internal static class ArtAssets
{
    /// <summary>The asset at the path, or null with the reason logged.</summary>
    public static T? TryLoad<T>(string path, string owner) where T : SettingsAsset
    {
        try
        {
            var asset = SettingsAsset.Load<T>(path);
            if (asset == null) Log.Error("{0}: the art asset '{1}' was not found; its icons stay empty", owner, path);
            return asset;
        }
        catch (ContentException e)
        {
            Log.Error("{0}: the art asset '{1}' does not load: {2}", owner, path, e.Message);
            return null;
        }
    }

    /// <summary>The sprite at a content path; null for an empty path or a missing sprite.</summary>
    public static Sprite? Sprite(string? path) => string.IsNullOrEmpty(path) ? null : Engine.Sprite.Load(path);
}
