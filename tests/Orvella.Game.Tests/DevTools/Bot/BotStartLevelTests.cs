using Orvella.Engine;
using Orvella.Game.Tests.Level.Salons;
using Orvella.State;

namespace Orvella.Game.Tests.DevTools.Bot;

/// <summary>
/// A bot told to start at a level gets there from a first start: it accepts the agreement itself, and its jump waits
/// for the salon the first game scene is loading.
/// </summary>
public sealed class BotStartLevelTests : SalonLevelTestBase
{
    public BotStartLevelTests() : base(41)
    {
    }

    [Theory]
    [InlineData(0, 14, "LotusLane")]
    [InlineData(1, 14, "JadeSprings")]
    [InlineData(2, 0, "AmberDunes")]
    public void FromAFirstStartTheBotLandsOnItsStartLevel(int location, int level, string salon)
    {
        var start = new LevelId(0, location, level);
        using var bot = InstalledBot.Install(BotStarter.Defaults with { StartLevel = start });
        Boot();
        Host.WaitUntil("the bot to land on " + start, () => AutoBot.IsSalonLoaded && GameController.Instance!.LocationName == salon
            && ProgressController.Instance?.LevelId == start && AutoBot.Instance is { PendingStart: null }, 120,
            saw: () => ProgressController.Instance?.LevelId + " in " + GameController.Instance?.LocationName);
        // A few menu steps on: still there, and no load was refused on the way.
        Host.RunSeconds(2);
        Assert.Equal((start, salon), (ProgressController.Instance!.LevelId, GameController.Instance!.LocationName));
        Assert.DoesNotContain(LogLines, l => l.Level is LogLevel.Error or LogLevel.Exception);
    }
}
