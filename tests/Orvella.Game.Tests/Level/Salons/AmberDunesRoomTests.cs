using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game.Tests.Level.Salons;

/// <summary>
/// Amber Dunes' own room, with its oil cellar by the suites, its sand bin by the lounge and its herb rack at the side:
/// a scripted player plays a shift of oils, sand and herbs through the real boot road to its end, and every station
/// stays in reach.
/// </summary>
public sealed class AmberDunesRoomTests : SalonLevelTestBase
{
    public AmberDunesRoomTests() : base(53)
    {
    }

    [Fact]
    public void AShiftOfOilsSandAndHerbsIsPlayedToItsEndWithEveryStationInReach()
    {
        // A player in the middle of Amber Dunes, where its levels ask for all three of its items.
        var data = StartLevelOf("<root version=\"17\"><progress region=\"0\" location=\"2\" level=\"8\">"
            + "<region name=\"Serenity\" region=\"0\" location=\"2\" level=\"8\">"
            + "<location name=\"LotusLane\" region=\"0\" location=\"0\" level=\"15\"/>"
            + "<location name=\"JadeSprings\" region=\"0\" location=\"1\" level=\"15\"/>"
            + "<location name=\"AmberDunes\" region=\"0\" location=\"2\" level=\"8\"/></region></progress></root>");
        Assert.Equal("Salons/AmberDunes", SceneManager.GetActiveScene().Name);

        var ends = new List<Level_End>();
        var brought = new HashSet<string>();
        EventManager.Subscribe<Level_End>(this, ends.Add);
        EventManager.Subscribe<Order.StateChange>(this, e =>
        {
            if (e.State == Order.State.COMPLETE && e.order is OrderItem { itemType.key: { } key }) brought.Add(key);
        });
        var player = PlayUntilTheEnd(data.TimeLimit, ends);

        var summary = "score " + ObjectivesController.ScoreObjective!.GoldScore + ", taps: " + string.Join(", ", player.Taps);
        Assert.True(brought.SetEquals(new[] { "Oil", "Sand", "Herbal" }), "brought " + string.Join(",", brought) + "; " + summary);
        Assert.Single(ends);
        Assert.DoesNotContain(LogLines, l => l.Level >= LogLevel.Error);
    }
}
