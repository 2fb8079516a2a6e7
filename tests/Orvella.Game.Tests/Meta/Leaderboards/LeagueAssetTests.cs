/*
 * Checks the shipped league settings asset and the league change window that draws from it. The
 * first test probes the asset's lookups at and past their bounds; the second opens the window
 * through the base class and steps time until its animator has moved.
 */
using Orvella.Engine;
using Orvella.Game.Tests.Features.Leaderboards;
using Orvella.Game.Tests.TestSupport;
using Orvella.State.Leaderboards;
using Orvella.UI;
using State.Leaderboards;
using Utils;

namespace Orvella.Game.Tests.Meta.Leaderboards;

public class LeagueAssetTests : LeaderboardWindowsTestBase
{
    [Fact]
    public void TheShippedAssetAnswersNoneOutsideItsLeaguesAndTheFallbackPastItsBadges()
    {
        var asset = LeaderboardController.LoadLeagueSettings()!;
        Assert.Equal(5, asset.IndexedLeagues.Count);
        // Get answers null outside the leagues, while GetPlaceInfo never does so here: places -1
        // and 3 share the one fallback object, and place 2 still has its own.
        Assert.Null(asset.Get(-1));
        Assert.Null(asset.Get(asset.IndexedLeagues.Count));
        Assert.Equal("Leaderboards/League/Iron", asset.Get(0)!.TitleLocale);
        Assert.Same(asset.FallbackInfo, asset.GetPlaceInfo(-1));
        Assert.Same(asset.FallbackInfo, asset.GetPlaceInfo(3));
        Assert.NotSame(asset.FallbackInfo, asset.GetPlaceInfo(2));
        Assert.All(asset.IndexedLeagues, l => Assert.NotNull(asset.Get(l)!.Icon));
    }

    [Fact]
    public void AChangeWithoutDescriptionIsLoggedAndStillShowsAndPlaysDown()
    {
        using var log = new LogCapture();
        var asset = LeaderboardController.LoadLeagueSettings()!;
        var window = Open<LeagueChangeWindow>(w =>
        {
            // The description is removed before Show, which looks it up; the missing text must
            // only cost a log entry, not the names, icons or animation.
            w._changeDescriptions.Remove(LeagueChange.LeagueDown);
            w.Show(asset.Get(2)!, asset.Get(1)!, LeagueChange.LeagueDown);
        });
        Assert.Contains("No description for LeagueDown change!", log.Errors);
        Assert.Equal("Leaderboards/League/Silver", window._oldLeagueName!.Term);
        Assert.Equal("Leaderboards/League/Bronze", window._newLeagueName!.Term);
        Assert.All(window._oldLeagueShards, s => Assert.Same(asset.Get(2)!.Icon, s.Sprite));
        StepSeconds(0.2f);
        Assert.True(window._changeAnimator!.GetCurrentAnimatorStateInfo(0).IsName("Down"));
    }
}
