/*
 * Checks how the player's place, a LevelId of region, location and level, moves through wins,
 * salon changes, saves and loads. Tests that need another start salon or a second region call
 * UseConfiguration before Restart, because Restart reads the configuration. Others write a save
 * document first and look at where loading puts the player. Events are recorded only after the
 * setup they should not include. In the usual setup region 0 has three salons, LotusLane,
 * JadeSprings and AmberDunes, and a new game holds 100 coins.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game.Tests.Progress;

public sealed class ProgressControllerTests : ProgressTestBase
{
    [Fact]
    public void ANewGameRecordsEverySalonUpToTheStartSalonAndOnlyTheFirstOffersItsIncome()
    {
        // Starting at the third salon makes the game record the two before it as well, each at
        // level 0.
        UseConfiguration(startSalon: "AmberDunes", secondRegion: false);
        Restart();

        Assert.Equal(new LevelId(0, 2, 0), Progress.LevelId);
        Assert.Equal("AmberDunes", Progress.CurrentLocation?.LocationData?.Name);
        var salons = Progress.Regions.Single().Locations;
        Assert.Equal(new[] { "LotusLane", "JadeSprings", "AmberDunes" }, salons.Select(s => s.Name));
        Assert.Equal(new[] { 0, 1, 2 }, salons.Select(s => s.LevelId.Location));
        Assert.All(salons, s => Assert.Equal(0, s.LevelId.Level));
        // Income is on offer once the timer has run out, which holds here for the first salon
        // alone.
        Assert.Equal(new[] { true, false, false }, salons.Select(s => s.IncomeTimer.TimeLeft.Span <= TimeSpan.Zero));
        Assert.Equal(14402, salons[1].IncomeTimer.TimeLeft.Sec, 3);
        Assert.Equal(100, Progress.GetCoinsFrom(0));
    }

    [Fact]
    public void CompletingALevelResetsTheFailCountAndAdvancesBetweenItsTwoEvents()
    {
        Restart();
        var seen = new List<string>();
        // The handlers read the controller while the event is being raised, so the strings show
        // its state at that moment: "pre 3 0" is before the reset and the advance, "done 0 1"
        // after both.
        EventManager.Subscribe<Level_PreComplete>(this, _ => seen.Add("pre " + Progress.FailCount + " " + Progress.LevelId.Level));
        EventManager.Subscribe<Level_Complete>(this, _ => seen.Add("done " + Progress.FailCount + " " + Progress.LevelId.Level));
        var regions = Record<Region_Changed>();
        for (var i = 0; i < 3; i++) Progress.LoseLevel();
        Assert.Equal(3, Progress.FailCount);

        Progress.CompleteLevel();

        Assert.Equal(new[] { "pre 3 0", "done 0 1" }, seen);
        Assert.Equal(new LevelId(0, 0, 1), Progress.CurrentLocationState!.LevelId);
        Assert.Empty(regions);
        Assert.True(GameState.Instance!.IsDirty);
    }

    [Fact]
    public void MovingFromTheLastSalonOfOneRegionToTheNextFiresTheRegionChangeOnce()
    {
        UseConfiguration();
        SetDeveloperDevice(true);
        Restart();
        // Level 12 is where a salon makes its successor ready, and location 2 is the last of
        // region 0, so the next salon is the first of region 1.
        Progress.DebugSetLevel(new LevelId(0, 2, 12));
        // Subscribed after the debug jump, so only the move below is counted.
        var regions = Record<Region_Changed>();
        Assert.True(Progress.IsLocationReady(1, 0));

        Progress.SetCurrentLocation(1, 0, false);

        var change = Assert.Single(regions);
        Assert.Equal((0, 1), (change.OldIndex, change.NewIndex));
        Assert.Equal("Harbor", change.NewRegionInfo?.Name);
        Assert.Equal(new LevelId(1, 0, 0), Progress.LevelId);
        Assert.Equal(100, Progress.GetCoinsFrom("Harbor"));
    }

    [Fact]
    public void AnUnreadySalonIsRefusedAndNothingMoves()
    {
        Restart();
        var moves = Record<LocationChanged>();

        // The refusal is logged and not thrown, and neither the place nor the LocationChanged
        // event shows any trace of it.
        Progress.SetCurrentLocation(0, 1, false);

        Assert.True(Logged("Can't set location, it's not ready! Region: 0, location: 1"));
        Assert.Equal(new LevelId(0, 0, 0), Progress.LevelId);
        Assert.Empty(moves);
        Assert.Equal(0, Progress.GetMaxLocationIndex(0));
    }

    [Theory]
    [InlineData(11, false)]
    [InlineData(12, true)]
    public void ASalonIsReadyOnceItsPredecessorReachedItsLastProgressLevel(int predecessorLevel, bool ready)
    {
        // Only the predecessor's level differs between the cases. At 11 the player stays at (0, 0,
        // 11); at 12 loading goes on to (0, 1, 0).
        WriteSaveDocument("<root version=\"17\"><progress region=\"0\" location=\"0\" level=\"0\">"
            + "<region name=\"Serenity\" coins=\"7\"><location name=\"LotusLane\" level=\"" + predecessorLevel + "\" /></region>"
            + "</progress></root>");
        Restart();

        Assert.Equal(ready, Progress.IsLocationReady(0, 1));
        // Loading moves to the newest salon, or to the next one once it is ready.
        Assert.Equal(ready ? new LevelId(0, 1, 0) : new LevelId(0, 0, predecessorLevel), Progress.LevelId);
        Assert.Equal(7, Balance.Coins);
    }

    [Fact]
    public void TheSaveHoldsTheProgressLayoutAndItSurvivesARestart()
    {
        // The win between the two losses resets the count, so the save must hold a fail_count of 1
        // and not 2.
        Restart();
        Progress.LoseLevel();
        Progress.CompleteLevel();
        Progress.LoseLevel();
        Host.Step();

        var saved = SavedElement("progress");
        Assert.Equal(("0", "0", "1"), (saved.GetAttribute("region"), saved.GetAttribute("location"), saved.GetAttribute("level")));
        var region = (System.Xml.XmlElement)saved.SelectSingleNode("region")!;
        Assert.Equal(("Serenity", "100", "1"), (region.GetAttribute("name"), region.GetAttribute("coins"), region.GetAttribute("level")));
        var salon = (System.Xml.XmlElement)region.SelectSingleNode("location")!;
        Assert.Equal("LotusLane", salon.GetAttribute("name"));
        Assert.Equal("1", salon.GetAttribute("fail_count"));
        Assert.Equal("1", salon.GetAttribute("ZenLevel"));
        // The income times are checked for presence only; their values are covered by the
        // whole-text comparison after the restart.
        Assert.True(salon.HasAttribute("start_time_income") && salon.HasAttribute("delta_time_income"));

        Restart();

        Assert.Equal(new LevelId(0, 0, 1), Progress.LevelId);
        Assert.Equal(1, Progress.FailCount);
        Assert.Equal(100, Balance.Coins);
        // The clock has not moved between the two texts, so even the timers must come out the
        // same.
        Assert.Equal(saved.OuterXml, SavedOrGenerated("progress"));
    }

    [Fact]
    public void AFreshWinKeepsItsLevelUnreachedUntilTheUnlocksAreCleared()
    {
        Restart();
        Progress.CompleteLevel();
        var reached = new LevelId(0, 0, 1);
        // The flag is set by hand here. While its unlocks are pending, the level counts as reached
        // only when the second argument is true, and the main menu stays locked.
        Progress.LevelJustCompleted.Set(true);

        Assert.False(Progress.IsLevelReached(reached, false));
        Assert.True(Progress.IsLevelReached(reached, true));
        Assert.True(ConfsController.Instance!.IsLocked("MainMenu"));
        // Clearing Unlocks alone is enough to reach the level and open the menu.
        Progress.LevelJustCompleted.Unlocks = false;
        Assert.True(Progress.IsLevelReached(reached, false));
        Assert.False(ConfsController.Instance!.IsLocked("MainMenu"));
    }

    [Theory]
    [InlineData(0, "LotusLane")]
    [InlineData(1, "")]
    [InlineData(-1, "")]
    public void TheLastVisitedSalonsNameIsEmptyForARegionNotReached(int region, string name)
    {
        Restart();

        // Region 1 has not been visited and -1 is no index at all, yet both give an empty string
        // and not null or an exception.
        Assert.Equal(name, Progress.GetMaxLocationName(region));
    }

    [Fact]
    public void ASaveWithoutAVisitedSalonStartsAtTheFirstSalonAndSaysSo()
    {
        // The header points at location 2, level 4, but no region or location record backs it, so
        // loading does not follow it.
        WriteSaveDocument("<root version=\"17\"><progress region=\"0\" location=\"2\" level=\"4\" /></root>");
        Restart();

        Assert.True(Logged("the saved progress has no visited salon"));
        Assert.Equal(new LevelId(0, 0, 0), Progress.LevelId);
        Assert.Equal("LotusLane", Progress.CurrentLocationState?.Name);
    }

    [Fact]
    public void LoadingMakesTheNewestVisitedSalonCurrentAndKeepsItsUpgradeRecords()
    {
        // The header still names location 0, level 3, while the records reach JadeSprings at level
        // 4. The records win, giving (0, 1, 4), and level 4 is too low to move on to AmberDunes.
        WriteSaveDocument("<root version=\"17\"><progress region=\"0\" location=\"0\" level=\"3\">"
            + "<region name=\"Serenity\" coins=\"5\" region=\"0\" location=\"0\" level=\"3\">"
            + "<location name=\"LotusLane\" level=\"12\" fail_count=\"2\" />"
            + "<location name=\"JadeSprings\" location=\"1\" level=\"4\"><upgrade name=\"Sofa\" tier=\"2\" /></location>"
            + "</region></progress></root>");

        Restart();

        Assert.Equal(new LevelId(0, 1, 4), Progress.LevelId);
        Assert.Equal("JadeSprings", Progress.CurrentLocation?.LocationData?.Name);
        Assert.Equal(4, Progress.GetLocationLevel(0, 1));
        // A salon without a record answers -1, which keeps it apart from one visited at level 0.
        Assert.Equal(-1, Progress.GetLocationLevel(0, 2));
        Assert.Equal(2, Progress.OpenSalonsCount);
        var salon = SavedElement("progress").SelectSingleNode("region/location[@name='JadeSprings']/upgrade")!;
        Assert.Equal("<upgrade name=\"Sofa\" tier=\"2\" />", salon.OuterXml);
    }

    [Fact]
    public void TheSceneLoadsTheLastVisitedSalonThatIsNotWorkInProgress()
    {
        UseConfiguration();
        SetDeveloperDevice(true);
        Restart();
        Progress.DebugSetLevel(new LevelId(1, 0, 2));
        var coralBay = Progress.CurrentLocation!.LocationData!;
        try
        {
            // The flag is set on the configuration object itself, so the search must step back
            // over the region border to AmberDunes. It is cleared in the finally block so that it
            // does not stay set after a failure.
            coralBay.WIP = true;

            Assert.Equal("AmberDunes", Progress.GetLastNonWIPLocation()?.LocationData?.Name);
        }
        finally
        {
            coralBay.WIP = false;
        }
    }

    /// <summary>
    /// Despite its name this reads nothing stored: the document is generated from the live state on
    /// each call. The key is an element directly under the root, and a missing one throws.
    /// </summary>
    private string SavedOrGenerated(string key)
    {
        var doc = GameState.Instance!.GenerateStateXmlDoc()!;
        return doc.DocumentElement!.SelectSingleNode(key)!.OuterXml;
    }
}
