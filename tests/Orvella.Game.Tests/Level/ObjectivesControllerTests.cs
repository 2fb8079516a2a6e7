/*
 * Checks ObjectivesController as the place where the trackers meet: what a level loads into them,
 * the coins they earn together, which one serves a type and which icon set applies. Most of its
 * members are static and belong to the current game state, so tests call Restart before using
 * them. The holiday test also swaps the project's service container, then restarts so that the new
 * state picks up the replaced service.
 */
using Data.Configs;
using Microsoft.Extensions.DependencyInjection;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Progress;
using Orvella.State;
using Orvella.State.Objectives;

namespace Orvella.Game.Tests.Level;

/// <summary>The goal trackers' home: reloading from the level, the bonus coins, the tracker per type and the icons.</summary>
public sealed class ObjectivesControllerTests : ProgressTestBase
{
    private sealed class RunningHalloween : HolidaysManager
    {
        /// <summary>
        /// Reports only Halloween as running; other holidays give null.
        /// </summary>
        public override HolidayInfo? CheckEvent(string holiday) => holiday == ObjectivesController.Halloween ? new HolidayInfo(holiday) : null;
    }

    [Fact]
    public void ACustomGoalAndANoExpireGoalEachEarnTheirBonusBesideTheScoreCoins()
    {
        SetDeveloperDevice(true);
        Restart();
        // The seventh level of the first salon asks for likes and lets no order expire.
        Progress.DebugSetLevel(new LevelId(0, 0, 6));
        // Pins down the level data that the coin sums below rest on, so a changed level fails here
        // first.
        Assert.Equal((ObjectiveType.Likes, true, 9), (ObjectivesController.ScoreObjective!.Type, ObjectivesController.NoExpired!.IsActive, ObjectivesController.GuestsObjective!.TotalGuests));
        Assert.Equal(144f, ObjectivesController.TimeObjective!.MaxTime);
        Assert.False(ObjectivesController.CustomObjective!.IsActive);
        ObjectivesController.CustomObjective.Setup("towel-folded", ObjectiveType.Build, 3);
        // Sets the score directly in place of serving orders; at 3 coins a like, 10 likes give the
        // 30 expected below.
        ObjectivesController.ScoreObjective.LikesScore = 10;

        var earned = ObjectivesController.GetEarnedCoins();

        Assert.Equal((33, 33, 30), (earned[ObjectiveType.Build], earned[ObjectiveType.NoExpire], earned[ObjectiveType.Likes]));
        Assert.Equal(0, earned[ObjectiveType.NoTrash] + earned[ObjectiveType.NoBanished] + earned[ObjectiveType.Key]);
        // 33 for the custom goal, 33 for no expiry and 30 for likes make 96, so no other type adds
        // coins.
        Assert.Equal(96, earned.Values.Sum());
        // The result has an entry for each type, also for those that earned 0, so callers can
        // index it without a check.
        Assert.Equal(Enum.GetValues<ObjectiveType>().Length, earned.Count);

        // Reload must clear the coins kept for the level as well as the trackers, or they would
        // carry into the next attempt.
        ObjectivesController.Instance!.Reload();
        Assert.All(ObjectivesController.EarnedCoinsOnLevel.Values, v => Assert.Equal(0, v));
        Assert.False(ObjectivesController.CustomObjective.IsActive);
    }

    /// <summary>
    /// The score tracker is also the fallback: None and Build go to it, although Build is the type
    /// given to the custom goal elsewhere. IsType asks for the exact type, so these I-named types
    /// are concrete classes, not interfaces.
    /// </summary>
    [Theory]
    [InlineData(ObjectiveType.Likes, typeof(IScoreObjective))]
    [InlineData(ObjectiveType.None, typeof(IScoreObjective))]
    [InlineData(ObjectiveType.Build, typeof(IScoreObjective))]
    [InlineData(ObjectiveType.NoExpire, typeof(INoExpiredObjective))]
    [InlineData(ObjectiveType.NoTrash, typeof(INoTrashObjective))]
    [InlineData(ObjectiveType.NoBanished, typeof(INoBanished))]
    [InlineData(ObjectiveType.Guests, typeof(IGuestObjective))]
    [InlineData(ObjectiveType.Time, typeof(ITimeObjective))]
    public void EachTypeIsServedByItsTracker(ObjectiveType type, Type tracker)
    {
        Restart();

        Assert.IsType(tracker, ObjectivesController.GetObjective(type));
        Assert.Equal(7, ObjectivesController.Objectives.Count);
    }

    [Fact]
    public void TheTimeLimitRunsInTheGameStateFrameOncePlayBegins()
    {
        Restart();
        var time = ObjectivesController.TimeObjective!;
        time.Reload(new LevelData { TimeLimit = 1 });
        var ends = Record<Objective_Update>();
        // The clock has its limit but has not been started, so half a second leaves it at 0.
        Host.Step(0.5f);
        Assert.Equal(0f, time.Time);

        time.Start();
        Host.Step(0.5f);
        Assert.Empty(ends);
        // The clock goes from 0.5 to 1.0, which already counts as reaching the limit, then to 1.5.
        // Each of these two frames announces an update of type None, hence two entries.
        Host.Step(0.5f);
        Host.Step(0.5f);

        Assert.Equal(1.5f, time.Time, 3);
        Assert.Equal(new[] { ObjectiveType.None, ObjectiveType.None }, ends.Select(e => e.Type));
    }

    [Fact]
    public void IconsComeFromTheHolidayArtWhileHalloweenRunsUnlessTheSalonHasItsOwn()
    {
        Restart();
        Assert.Equal("Sprites/Icons/crystal", ObjectivesController.GetSpritePath(ObjectiveType.NoTrash, TypeIcon.def));

        UseHolidays<RunningHalloween>();
        Restart();

        Assert.Equal("Sprites/Icons/star", ObjectivesController.GetSpritePath(ObjectiveType.NoTrash, TypeIcon.def));
        Assert.NotNull(ObjectivesController.GetSprite(ObjectiveType.NoTrash, TypeIcon.red));
        Assert.Null(ObjectivesController.GetSprite(ObjectiveType.None, TypeIcon.def));
        var root = new GameObject("Salon");
        // The object stays inactive until its config is assigned, so the holder does not become
        // active without one.
        root.SetActive(false);
        var regional = new RegionalAssets();
        regional.objectiveIcons.Add(new RegionalAssets.ObjectiveIcon { objectiveType = ObjectiveType.NoTrash, typeIcon = TypeIcon.def, icon = "Sprites/Icons/smile" });
        root.AddComponent<SalonConfigHolder>().config = new SalonConfig { regionalAssets = regional };
        root.SetActive(true);
        Host.Step();
        Assert.Equal("Sprites/Icons/smile", ObjectivesController.GetSpritePath(ObjectiveType.NoTrash, TypeIcon.def));
        // The salon replaces only the def icon. The green one still comes from the holiday set, so
        // the choice is made for each icon and not for the whole type.
        Assert.Equal("Sprites/Icons/star", ObjectivesController.GetSpritePath(ObjectiveType.NoTrash, TypeIcon.green));
    }

    /// <summary>A new project container whose holiday service is the given one; the next game state resolves it.</summary>
    private void UseHolidays<T>() where T : HolidaysManager
    {
        // The old state and the statics are cleared before the new container exists, so nothing
        // keeps a service from the old one. The caller must then call Restart to get a state.
        GameState.Instance?.Reset();
        GameState.ClearInstanceForTests();
        ResetStatics();
        var services = new ServiceCollection();
        ProjectInstaller.InstallBindings(services);
        // Added after the normal bindings because the container resolves the last registration of
        // a type.
        services.AddSingleton<HolidaysManager, T>();
        var context = new ProjectContext(services.BuildServiceProvider());
        // Set before the eager services are resolved, so that code they run can already reach this
        // container.
        ProjectContext.Current = context;
        foreach (var type in ProjectInstaller.EagerServices) context.Services.GetRequiredService(type);
        DataConfigServices.InitializeAll(context.Services);
    }
}
