using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Level.Salons;

/// <summary>
/// Jade Springs, the salon the switch leads to: a player who has moved on from Lotus Lane boots into it, and a scripted
/// player plays its first level through the real boot road and level flow to the end.
/// </summary>
public sealed class JadeSpringsLevelTests : SalonLevelTestBase
{
    public JadeSpringsLevelTests() : base(47)
    {
    }

    [Fact]
    public void AScriptedPlayerPlaysTheFirstLevelOfJadeSpringsToAWin()
    {
        // A player who finished Lotus Lane and moved on: at the first level of the second salon.
        WriteSaveDocument("<root version=\"17\"><progress region=\"0\" location=\"1\" level=\"0\">"
            + "<region name=\"Serenity\" region=\"0\" location=\"1\" level=\"0\">"
            + "<location name=\"LotusLane\" region=\"0\" location=\"0\" level=\"15\"/>"
            + "<location name=\"JadeSprings\" region=\"0\" location=\"1\" level=\"0\"/></region></progress></root>");
        Boot();
        // The daily bonus greets a returning player first.
        Run("tap @AgreementWindow.okButton\ntap @DailyBonusWindow.CollectableDay.collectButton\ntap @MiniRewardWindow.collect\nwait 2\ntap @PlayButtonWidget.Btn\ntap @PlayWindow.playButton\n");
        Host.WaitUntil("the level to start", () => LevelController.Instance?.IsPlaying == true, 30, saw: () => string.Join("\n", LogLines.Select(l => l.Text)));
        Assert.Equal("Salons/JadeSprings", SceneManager.GetActiveScene().Name);
        var played = ProgressController.Instance!.LevelId;
        Assert.Equal(new LevelId(0, 1, 0), played);
        var data = ConfsController.Instance!.FindLevelData(played)!;

        var ends = new List<Level_End>();
        var completed = new List<Order>();
        var suitesUsed = new HashSet<string?>();
        EventManager.Subscribe<Level_End>(this, ends.Add);
        EventManager.Subscribe<Order.StateChange>(this, e =>
        {
            if (e.State != Order.State.COMPLETE) return;
            completed.Add(e.order);
            if (e.order is MoveInOrder { moveOut: false } checkIn && checkIn.Guest?.Suite is Suite suite) suitesUsed.Add(suite.type.key);
        });
        var player = PlayUntilTheEnd(data.TimeLimit, ends);

        var summary = "score " + ObjectivesController.ScoreObjective!.GoldScore + ", taps: " + string.Join(", ", player.Taps);
        // Both suite types were used, and the salon's own items were brought.
        Assert.True(suitesUsed.SetEquals(new[] { "PoolSide", "StoneSuite" }), string.Join(",", suitesUsed) + "; " + summary);
        Assert.Contains(completed.OfType<OrderItem>(), o => o.itemType.key == "Mud");
        Assert.Equal((played, true), (ends.Single().Level, ends.Single().Win));
        Host.Step();
        Assert.Equal(new LevelId(0, 1, 1), ProgressController.Instance!.LevelId);
    }
}
