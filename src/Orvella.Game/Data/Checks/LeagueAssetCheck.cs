using Data.Configs;
using Orvella.State.Leaderboards;
using Utils;

namespace Orvella.Game;

/// <summary>The league asset: it loads, and every league of its order has an icon and a title (the league windows show them all).</summary>
public static class LeagueAssetCheck
{
    /// <summary>Loads the asset, adds its errors and returns the summary line; the configuration is not needed.</summary>
    public static IEnumerable<string> Run(ConfsHolder? configuration, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        var found = new List<string>();
        var asset = BoosterArtCheck.Load<LeaguesAssetBase>(LeaguesAssetBase.ResourcePath, found);
        if (asset != null)
        {
            foreach (var league in asset.IndexedLeagues)
            {
                var info = asset.Get(league);
                if (info?.Icon == null) found.Add(LeaguesAssetBase.ResourcePath + ": league " + league + " has no icon");
                if (string.IsNullOrEmpty(info?.TitleLocale)) found.Add(LeaguesAssetBase.ResourcePath + ": league " + league + " has no title");
            }
            if (asset.FallbackInfo.PlaceIcon == null) found.Add(LeaguesAssetBase.ResourcePath + ": the fallback badge has no icon");
        }
        errors.AddRange(found.Select(e => "leagues: " + e));
        return new[] { "leagues: " + (asset?.IndexedLeagues.Count ?? 0) + " leagues" };
    }
}
