/*
 * Pins the loading parameters looked up by scene name, and what the game scene's flag value means
 * bit by bit.
 */
namespace Orvella.Game.Tests.App.Scenes;

public class LoadingSceneParamTemplatesTests
{
    /// <summary>
    /// The lookup is case-sensitive: "gamescene" falls to the default, with activation withheld and
    /// threshold 1.
    /// </summary>
    [Theory]
    [InlineData("GameScene", -2, true, 0.65f)]
    [InlineData("MainMenu", -1, true, 1f)]
    [InlineData("gamescene", -1, false, 1f)]
    [InlineData("RestartScene", -1, false, 1f)]
    public void TemplatesMatchTheExactNameElseTheDefaultCarriesTheName(string name, int flags, bool activation, float threshold)
    {
        var t = LoadingSceneParamTemplates.GetTemplate(name);
        Assert.Equal((name, flags, activation, threshold), (t.SceneName, t.ModeFlags, t.AllowActivation, t.ProgressDisplayThreshold));
    }

    [Fact]
    public void TheGameSceneTemplateShowsAndFollowsTheBarButNeverHidesItself()
    {
        // The value -2 has all bits set but the lowest, so AutoHideLoading, which needs that bit,
        // is absent.
        var flags = (ModeFlags)LoadingSceneParamTemplates.GetTemplate("GameScene").ModeFlags;
        Assert.True(flags.HasFlag(ModeFlags.AutoShowLoading) && flags.HasFlag(ModeFlags.UpdateProgressbar) && flags.HasFlag(ModeFlags.LerpProgress));
        Assert.False(flags.HasFlag(ModeFlags.AutoHideLoading));
    }
}
