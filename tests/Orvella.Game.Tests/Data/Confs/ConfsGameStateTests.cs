/*
 * Checks through GameState.TryCreate that the configuration controller is built at its place in
 * the controller order, and that a missing asset stops the whole build.
 */
using Orvella.Game.Tests.Core.State;
using Orvella.State;

namespace Orvella.Game.Tests.Data.Confs;

public class ConfsGameStateTests : GameStateTestBase
{
    [Fact]
    public void The_game_state_builds_the_shipped_configuration_third()
    {
        var state = GameState.TryCreate();

        var confs = Assert.IsType<ConfsController>(state.GetController("confs"));
        Assert.Same(confs, state.Controllers[2]);
        Assert.Equal(3, confs.GetRegions()[0].Locations.Count);
        Assert.True(confs.Network.Initialized);
        // The printed number is not the stored index: index 15 reads as 013.
        Assert.Equal("0-0-013", new LevelId(0, 0, 15).String());
    }

    [Fact]
    public void Without_the_daily_bonus_asset_the_game_state_build_is_aborted()
    {
        using var content = new ShippedContent();
        content.Delete("Configs/Global/daily_bonus.xml");

        var e = Assert.ThrowsAny<Exception>(() => GameState.TryCreate());

        Assert.Equal("ConfsHolder. Can't load daily_bonus.xml", e.Message);
        // An aborted build must not leave a half-loaded instance for others to find.
        Assert.Null(ConfsController.Instance);
    }
}
