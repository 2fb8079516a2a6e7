/*
 * Checks the league rules, reward brackets, start times and saved record of LeaderboardController
 * against fixed values. The league and reward tests go through NewController, which creates the
 * game state, assigns the static league settings and then hands the controller a small transition
 * table. The start-time test calls a static method with a given instant, and the record test loads
 * and saves a State on its own, so neither needs that setup.
 */
using System.Xml;
using Core.Network.Requests.Leaderboards;
using Orvella.Game.Tests.Core.State;
using Orvella.State;
using Orvella.State.Leaderboards;
using Orvella.Utils;

namespace Orvella.Game.Tests.Meta.Leaderboards;

public class LeaderboardTablesTests : GameStateTestBase
{
    /// <summary>
    /// The game state has to exist before Instance is read, and LeagueSettings is static, so it is
    /// assigned anew for each controller. Transition keys count leagues from one while league
    /// indices count from zero: keys 1 and 5 serve leagues 0 and 4, and league 2 would need key 3,
    /// which is absent.
    /// </summary>
    private static LeaderboardController NewController()
    {
        GameState.TryCreate();
        var controller = LeaderboardController.Instance!;
        LeaderboardController.LeagueSettings = LeaderboardController.LoadLeagueSettings();
        controller.OnLeaderboardConfigLoaded(new LeaderboardConfig
        {
            Transitions = { [1] = new LeaderboardLeagueTransition { up_from = 0, down_from = 3 }, [5] = new LeaderboardLeagueTransition { up_from = 0, down_from = 3 } },
        });
        return controller;
    }

    /// <summary>
    /// Places count from zero. With up_from 0 and down_from 3, place 0 of 10 goes up, place 2
    /// stays, and place 3 goes down from league 4 but stays in league 0, which has no league below
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 2, LeagueChange.LeagueUp)]      // two participants promote below the top league, whatever the place
    [InlineData(4, 0, 2, LeagueChange.Stagnation)]    // ... but not in the top league
    [InlineData(2, 0, 10, LeagueChange.Stagnation)]   // no transition for league 3
    [InlineData(0, 0, 10, LeagueChange.LeagueUp)]
    [InlineData(0, 2, 10, LeagueChange.Stagnation)]
    [InlineData(0, 3, 10, LeagueChange.Stagnation)]   // at DownFrom in league 0
    [InlineData(4, 3, 10, LeagueChange.LeagueDown)]
    public void TheLeagueRule(int league, int place, int participants, LeagueChange expected)
    {
        // GetLeagueChange is static, so the returned controller is dropped; the call is made for
        // the transitions and settings it puts in place.
        NewController();
        Assert.Equal(expected, LeaderboardController.GetLeagueChange(league, place, participants));
    }

    [Fact]
    public void ATopLeaguePromotionClampsAndBracketsCoverPlacesUpToTheirBound()
    {
        var controller = NewController();
        // Keys are one-based here too, so league index 2 reads table "3". Its brackets are out of
        // order on purpose of the check: place 0 falls under toPlace 1, place 3 is past toPlace 3
        // and falls under toPlace 10, and place 10 is past them all. The unusable entries "x" and
        // "2" must not stop table "3" from loading.
        controller.CacheRewards(new Dictionary<string, string>
        {
            ["3"] = "{\"RewardsByPlace\":[{\"toPlace\":10,\"Rewards\":{\"coins\":5}},{\"toPlace\":1,\"Rewards\":{\"crystals\":30}},{\"toPlace\":3,\"Rewards\":{\"coins\":50}}]}",
            ["x"] = "{}",
            ["2"] = "",
        });
        controller.CurrentLeague = 2;
        Assert.Equal(30, controller.GetCachedRewardData(0)!.Rewards["crystals"]);
        Assert.Equal(5, controller.GetCachedRewardData(3)!.Rewards["coins"]);
        Assert.Null(controller.GetCachedRewardData(10));
        Assert.Equal("prize_3", controller.GetCachedRewardDataInfo(3)!.PlaceIcon!.Name);
        // Place 10 has no reward bracket, yet its info object still exists and carries the
        // fallback icon.
        Assert.Equal("prize_fallback", controller.GetCachedRewardDataInfo(10)!.PlaceIcon!.Name);
        // League 0 has no table of its own or of league index 0: no bracket.
        controller.CurrentLeague = 0;
        Assert.Null(controller.GetCachedRewardData(0));

        // Index 4 is the last of the five leagues, so the promotion would lead to 5 and is held at
        // 4. Finalizing also clears the active flag and the board id.
        controller.CurrentLeague = 4;
        controller.Data.lb_active = true;
        controller.LeaderboardResult = new LeaderboardResultData { LeagueResult = LeagueChange.LeagueUp, LeagueAtEnd = 4 };
        controller.FinalizeLeaderboard();
        Assert.Equal(4, controller.CurrentLeague);
        Assert.False(controller.Data.lb_active);
        Assert.Equal(0, controller.Data.lb_id);
    }

    [Theory]
    [InlineData("2026-03-02T06:00:00Z", 3 * 24 * 60 - 50)] // Monday 10:00 in UTC+4: Thursday 09:10
    [InlineData("2026-03-02T05:00:00Z", 10)]               // Monday 09:00 in UTC+4
    [InlineData("2026-03-05T05:10:00Z", 0)]                // Thursday 09:10 exactly
    public void RegularBoardsStartOnMondayAndThursdayAt0910InUtcPlus4(string utc, int minutes)
    {
        // AdjustToUniversal keeps the parsed instant in UTC. Without it Parse would convert to the
        // machine's local time and the expected minutes would depend on its time zone.
        var now = DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal);
        Assert.Equal(TimeSpan.FromMinutes(minutes), LeaderboardController.GetTimeUntilLeaderboardStarts(now));
    }

    [Fact]
    public void TheRecordRoundTripsAndMissingNumbersTakeTheirDefaults()
    {
        // Covers absent, empty and unreadable values at once: absent ids become int.MinValue, an
        // empty name stays empty, "x" reads as 0, and a score element without attributes gives (0,
        // 0). The ignore time is in Unix seconds and equals 1 January 2026 UTC.
        var doc = XmlUtils.ParseDocument("<leaderboards player_name=\"\" levels_complete=\"x\"><lb_ignore name=\"cup\" ignore_time=\"1767225600\"/>"
            + "<cached_scores check_score=\"3\" send_score=\"8\"/><cached_scores/></leaderboards>");
        var state = new LeaderboardController.State();
        state.Load(doc.DocumentElement!);
        Assert.Equal(int.MinValue, state.lb_id);
        Assert.Equal(int.MinValue, state.lb_waiting);
        Assert.Equal("", state.player_name);
        Assert.Equal(0, state.levels_complete);
        Assert.Equal(new[] { (3, 8), (0, 0) }, state.cached_scores.Select(s => (s.check_score, s.send_score)));
        Assert.Equal(new DateTime(2026, 1, 1), state.lb_ignore.Single().ignore_time);

        var written = XmlUtils.ParseDocument("<leaderboards/>");
        state.cached_league = 3;
        state.Save(written.DocumentElement!);
        var again = new LeaderboardController.State();
        again.Load(written.DocumentElement!);
        Assert.Equal((int.MinValue, int.MinValue, 3, "cup"), (again.lb_id, again.lb_waiting, again.cached_league, again.lb_ignore.Single().name));
        Assert.Equal(2, again.cached_scores.Count);
        // An absent name gives "Player", unlike the empty name above, which is kept.
        Assert.Equal("Player", new Func<string>(() =>
        {
            var fresh = new LeaderboardController.State();
            fresh.Load(XmlUtils.ParseDocument("<leaderboards/>").DocumentElement!);
            return fresh.player_name;
        })());
    }
}
