/*
 * Checks the lookups of ConfsController against small generated content: levels, salons, regions,
 * locks, rate-us levels and boosters. Regions and lock rows are written to a content root first,
 * through BuildWith or NewContent, and only then is the controller built from them. Level ids
 * count region, salon and level from zero, while a level's Num and the lock texts count from one.
 * The static hooks LevelReached and CurrentLevel stand in for player progress; the base class
 * clears them around each test, so a test may leave them set.
 */
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game.Tests.Data.Confs;

public class ConfsLookupTests : ConfsTestBase
{
    private ConfsController BuildWith(params (string Name, SalonFixture[] Salons)[] regions)
    {
        var content = NewContent();
        content.Regions.AddRange(regions);
        // "1.1.3" counts from one and so means LevelId(0, 0, 2), the boundary the lock test steps
        // across. The empty level of "Start" reads as the very first level.
        content.Locks = "[{\"Feature\":\"Journal\",\"UnlockLevel\":\"1.1.3\"},{\"Feature\":\"Start\",\"UnlockLevel\":\"\"}]";
        content.Write();
        return Build();
    }

    /// <summary>
    /// With 12 levels of which 3 are cycled, indexes 0 to 11 map straight to Num 1 to 12. From
    /// index 12 on, the tail 10, 11, 12 repeats: index 16 is 4 past the end, 4 % 3 = 1, so it lands
    /// on Num 11. When all 4 levels are cycled, index 4 starts again at Num 1.
    /// </summary>
    [Theory]
    [InlineData(12, 3, new[] { 0, 11, 12, 13, 14, 15, 16 }, new[] { 1, 12, 10, 11, 12, 10, 11 })]
    [InlineData(10, 3, new[] { 9, 10, 11, 12, 13, 14 }, new[] { 10, 8, 9, 10, 8, 9 })]
    [InlineData(4, 4, new[] { 4, 6 }, new[] { 1, 3 })]
    public void Levels_past_the_end_repeat_the_cycled_tail(int count, int cycled, int[] indexes, int[] numbers)
    {
        var confs = BuildWith(("R", new[] { new SalonFixture("A", count, cycled) }));

        Assert.Equal(numbers, indexes.Select(i => confs.FindLevelData(new LevelId(0, 0, i))!.Num));
        Assert.Null(confs.FindLevelData(new LevelId(0, 0, -1)));
        // OriginLevel folds a repeated index back to the real one, still from zero: index 16 of
        // the first row gives 10, hence the + 1 to reach Num 11.
        Assert.Equal(numbers[^1], new LevelId(0, 0, indexes[^1]).OriginLevel + 1);
        // Despite its name, this id sits one past the last uncycled level: 12 - 3 = 9 is the index
        // of Num 10, the first cycled level.
        Assert.Equal(new LevelId(0, 0, count - cycled), confs.FindLocationInfo(new LevelId(0, 0, 0))!.LastProgressLevel);
    }

    [Fact]
    public void Salons_without_a_record_or_a_cycled_tail_are_kept_but_not_playable()
    {
        // A has no cycled level, B has levels but no record, and C is complete, so only C counts
        // as existing.
        var confs = BuildWith(("R", new[] { new SalonFixture("A", 5, 0), new SalonFixture("B", HasLocation: false), new SalonFixture("C") }));

        Assert.Null(confs.FindLevelData(new LevelId(0, 0, 5)));
        Assert.Equal(5, confs.FindLevelData(new LevelId(0, 0, 4))!.Num);
        Assert.False(confs.CheckLocationExists(0, 0));
        Assert.False(confs.CheckLocationExists(0, 1));
        Assert.Null(confs.FindLocationInfo(new LevelId(0, 1, 0))!.LocationData);
        Assert.True(confs.CheckLocationExists(0, 2));
        // The start index stays 0 even though salon 0 does not pass CheckLocationExists.
        Assert.Equal(0, confs.GetStartLocationIndex(0));
        // Only the direct neighbour is tried. B does not exist, so the search moves to the next
        // region instead of skipping ahead to C, and the out values still hold that failed
        // candidate.
        Assert.False(confs.TryGetNextLocationNum(0, 0, out var r, out var l));
        Assert.Equal((1, 0), (r, l));
        Assert.True(confs.TryGetNextLocationNum(0, 1, out r, out l));
        Assert.Equal((0, 2), (r, l));
    }

    [Fact]
    public void Next_and_previous_salon_rules()
    {
        // Going forward, a Wip salon ends its region: from A the next is C at (1, 0), and from D
        // it is (2, 0), which does not exist. Going back does not apply that rule, so the salon
        // before C is the Wip salon B at (0, 1).
        var confs = BuildWith(
            ("North", new[] { new SalonFixture("A"), new SalonFixture("B", Wip: true) }),
            ("South", new[] { new SalonFixture("C"), new SalonFixture("D"), new SalonFixture("E", Wip: true) }));

        Assert.True(confs.TryGetNextLocationNum(0, 0, out var r, out var l));
        Assert.Equal((1, 0), (r, l));
        Assert.True(confs.TryGetNextLocationNum(1, 0, out r, out l));
        Assert.Equal((1, 1), (r, l));
        Assert.False(confs.TryGetNextLocationNum(1, 1, out r, out l));
        Assert.Equal((2, 0), (r, l));
        Assert.True(confs.TryGetPrevLocationNum(1, 0, out r, out l));
        Assert.Equal((0, 1), (r, l));
        Assert.True(confs.TryGetPrevLocationNum(1, 1, out r, out l));
        Assert.Equal((1, 0), (r, l));
        Assert.False(confs.TryGetPrevLocationNum(0, 0, out _, out _));
    }

    [Fact]
    public void Index_lookups_answer_null_outside_the_lists()
    {
        var confs = BuildWith(("North", new[] { new SalonFixture("A"), new SalonFixture("B") }));

        Assert.Null(confs.TryGetRegionByIndex(1));
        Assert.Null(confs.TryGetRegionByIndex(-1));
        Assert.Null(confs.FindRegionInfo(new LevelId(1, 0, 0)));
        Assert.False(confs.TryGetLocationInfo(0, 2, out var info));
        Assert.Null(info);
        Assert.False(confs.TryGetLocationInfo(0, -1, out _));
        var b = confs.GetRegions()[0].Locations[1];
        Assert.Equal(new LevelId(0, 1, 0), confs.GetLocationFirstLevel(b));
        // A LocationInfo that is not among the loaded regions gives an unknown id instead of an
        // exception.
        Assert.True(confs.GetLocationFirstLevel(new LocationInfo(0, 0, "Configs/None", null)).IsUnknown);
        Assert.Equal("North", CatalogueSourcesRegion(0));
    }

    [Theory]
    [InlineData("1-1")]
    [InlineData("abc")]
    [InlineData("1.1")]
    [InlineData("1.x.3")]
    public void A_lock_level_that_does_not_read_keeps_its_feature_locked_and_names_its_row(string level)
    {
        var content = NewContent();
        content.Regions.Add(("North", new[] { new SalonFixture("A", 5) }));
        content.Locks = "[{\"Feature\":\"Start\",\"UnlockLevel\":\"1.1.1\"},{\"Feature\":\"Journal\",\"UnlockLevel\":\"" + level + "\"}]";
        content.Write();
        // Opened before Build so that an error logged while the lock rows load is caught.
        using var log = new LogCapture();

        var confs = Build();
        // The hook reports progress up to the fifth and last level, so "Start" opens. "Journal"
        // can then be locked only because its text did not read.
        ConfsController.LevelReached = (unlock, _) => new LevelId(0, 0, 4).CompareTo(unlock) >= 0;

        Assert.True(confs.IsLocked("Journal"));
        Assert.False(confs.IsLocked("Start"));
        // Rows are counted from one in the message, and comparing the whole list also proves that
        // nothing else was logged.
        Assert.Equal(new[] { "Configs/Global/locks row 2: UnlockLevel \"" + level + "\" of feature \"Journal\" is not three numbers split at '.'; the feature stays locked" }, log.Errors);
    }

    [Fact]
    public void Locks_open_at_their_level_and_unknown_features_are_never_locked()
    {
        var confs = BuildWith(("North", new[] { new SalonFixture("A", 5) }));
        var furthest = new LevelId(0, 0, 1);
        // The lambda captures the variable, not its value, so assigning furthest below changes the
        // answer without setting the hook again.
        ConfsController.LevelReached = (level, _) => furthest.CompareTo(level) >= 0;

        Assert.False(confs.IsLocked("NoSuchFeature"));
        Assert.False(confs.IsLocked("Start"));
        Assert.True(confs.IsLocked("Journal"));
        furthest = new LevelId(0, 0, 2);
        Assert.False(confs.IsLocked("Journal"));
        // Without a hook no progress can be shown, so a feature with a lock level stays locked.
        ConfsController.LevelReached = null;
        Assert.True(confs.IsLocked("Journal"));
    }

    [Fact]
    public void Rate_us_levels_follow_the_current_salon()
    {
        var confs = BuildWith(("North", new[] { new SalonFixture("A", 6) }));

        Assert.False(confs.IsOnRateUsLevel);
        // The hook is asked at each read, so one controller changes its answer as the current
        // level moves. With no hook set, the answer above was false.
        CatalogueSources.CurrentLevel = () => new LevelId(0, 0, 5);
        Assert.True(confs.IsOnRateUsLevel);
        CatalogueSources.CurrentLevel = () => new LevelId(0, 0, 3);
        Assert.False(confs.IsOnRateUsLevel);
    }

    [Fact]
    public void Boosters_without_price_get_the_default_pack_and_unconfigured_ones_throw()
    {
        var confs = BuildWith(("North", new[] { new SalonFixture("A") }));

        var speed = confs.GetBoosterInfo(BoosterName.PowerUpSpeed);
        var coins = confs.GetBoosterInfo(BoosterName.PowerUpCoins);

        Assert.Equal((30, 3), (speed.Price, speed.PackAmount));
        Assert.Equal((BoosterInfo.DefaultPrice, BoosterInfo.DefaultPackAmount), (coins.Price, coins.PackAmount));
        // Pins the actual numbers, since the comparison with the constants would still pass if
        // their values changed.
        Assert.Equal((500, 5), (coins.Price, coins.PackAmount));
        var e = Assert.Throws<KeyNotFoundException>(() => confs.GetBoosterInfo(BoosterName.BoosterCleaner));
        Assert.Contains("BoosterCleaner", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The event is given only indexes, so the name shows that NewRegionInfo finds the loaded
    /// region by itself; null means none was found.
    /// </summary>
    private static string? CatalogueSourcesRegion(int index) => new Region_Changed(index, index).NewRegionInfo?.Name;
}
