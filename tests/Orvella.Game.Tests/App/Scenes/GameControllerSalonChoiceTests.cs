using Orvella.Game.Tests.Core.State;
using Orvella.State;

namespace Orvella.Game.Tests.App.Scenes;

/// <summary>What the game scene reads of the game state: the salon it loads, the lives and the level-just-completed flags.</summary>
public sealed class GameControllerSalonChoiceTests : GameStateTestBase
{
    private readonly GameController.GameServices services = new();

    [Fact]
    public void ANewPlayerIsAtTheFirstRegionsStartSalon()
    {
        GameState.TryCreate();

        Assert.Equal(new LevelId(0, 0, 0), services.CurrentLevel);
        Assert.Equal("LotusLane", services.CurrentLocation?.Name);
        Assert.False(services.IsLocked("NoSuchFeature"));
    }

    [Theory]
    [InlineData(2, new string[0], "AmberDunes")]
    [InlineData(2, new[] { "AmberDunes" }, "JadeSprings")]
    [InlineData(1, new[] { "JadeSprings" }, "LotusLane")]
    [InlineData(0, new[] { "LotusLane" }, null)]
    public void TheLastPlayableSalonIsTheLastOneUpToTheCurrentThatIsNotWorkInProgress(int location, string[] wip, string? expected)
    {
        GameState.TryCreate();
        var salons = ConfsController.Instance!.GetRegions()[0].Locations.Select(l => l.LocationData!).ToList();
        try
        {
            foreach (var data in salons) data.WIP = wip.Contains(data.Name);
            // Only visited salons count: the forced move records every salon up to the one played.
            ProgressController.Instance!.SetCurrentLocation(0, location, true);
            ProgressController.Instance!.LevelId = new LevelId(0, location, 3);

            Assert.Equal(expected, services.GetLastNonWIPLocation()?.Name);
        }
        finally
        {
            // The configuration may be shared through the content cache; the next test expects it as shipped.
            foreach (var data in salons) data.WIP = false;
        }
    }

    [Fact]
    public void ALockTheWonLevelReachedOpensWhenTheMenuClearsTheUnlocksAndALevelStartClearsEveryFlag()
    {
        GameState.TryCreate();
        var progress = ProgressController.Instance!;
        // The second level won reaches the play window's level; the flags say it was just won.
        progress.CompleteLevel();
        progress.CompleteLevel();
        progress.LevelJustCompleted.Set(true);
        Assert.True(services.IsLocked(LevelStarter.PlayWindowLockId));

        services.ClearLevelJustCompleted(unlocksOnly: true);
        Assert.False(services.IsLocked(LevelStarter.PlayWindowLockId));
        Assert.True(progress.LevelJustCompleted.ChestBar);

        progress.LevelJustCompleted.Set(true);
        services.ClearLevelJustCompleted(unlocksOnly: false);
        Assert.Equal((false, false, false, false), (progress.LevelJustCompleted.Unlocks, progress.LevelJustCompleted.PlayButton,
            progress.LevelJustCompleted.ChestBar, progress.LevelJustCompleted.MenuTutorOnce));
    }
}
