/*
 * Holds DailyBonusTemplateCheck to the shipped configuration, shortening the reward list in
 * memory: seven day items fit seven days, and removing one day must produce the error.
 */
namespace Orvella.Game.Tests.Data.Checks;

public sealed class DailyBonusTemplateCheckTests
{
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "daily bonus: UserInterface/Prefabs/WindowsPrefabs/DailyBonusWindow: 7 day items for 6 days of the reward list")]
    public void TheCalendarMayNotHaveMoreDayItemsThanTheRewardListHasDays(int daysRemoved, string? expected)
    {
        var errors = new List<string>();
        var configuration = ContentCheck.LoadConfiguration(errors)!;
        Assert.Empty(errors);
        configuration.DailyBonus.Rewards.RemoveRange(0, daysRemoved);

        var lines = DailyBonusTemplateCheck.Run(configuration, errors);

        // The summary line is returned in both cases; only the error depends on the mismatch.
        Assert.Equal(new[] { "daily bonus: 7 day items for " + (7 - daysRemoved) + " days" }, lines);
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, errors);
    }
}
