/*
 * Runs WinStreakTrackCheck on a small hand-made window and on the shipped configuration, where it
 * must report no errors.
 */
using Newtonsoft.Json.Linq;

namespace Orvella.Game.Tests.Data.Checks;

public class WinStreakTrackCheckTests
{
    [Theory]
    [InlineData("[{\"$ref\":\"A\"},{\"$ref\":\"B\"}]", "[{\"$ref\":\"A\"},{\"$ref\":\"B\"}]", "")]
    [InlineData("[{\"$ref\":\"A\"},{\"$ref\":\"B\"}]", "[{\"$ref\":\"A\"}]", "activeItemsConfigs[1].usedItems has 1 items")]
    [InlineData("[]", "[{\"$ref\":\"A\"},{\"$ref\":\"B\"}]", "milestoneItems has 0 items")]
    public void AnItemArrayOfFewerThanTwoEntriesIsRefused(string defaults, string second, string error)
    {
        // The first usedItems array is fixed at two entries, so an expected message about
        // usedItems concerns index 1.
        var root = JObject.Parse("{\"name\":\"W\",\"components\":[{\"type\":\"WinStreakWindow\",\"milestoneItems\":" + defaults
            + ",\"activeItemsConfigs\":[{\"usedItems\":[{\"$ref\":\"A\"},{\"$ref\":\"B\"}]},{\"usedItems\":" + second + "}]}]}");
        var errors = new List<string>();

        // Three arrays are counted whether or not they pass: milestoneItems and the usedItems of
        // both configs.
        Assert.Equal(3, WinStreakTrackCheck.CheckItemArrays(root, "W", errors));

        if (error.Length == 0) Assert.Empty(errors);
        else Assert.Equal("W: " + error + "; a track needs at least 2", Assert.Single(errors));
    }

    [Fact]
    public void TheShippedTrackAndStreaksPass()
    {
        var errors = new List<string>();
        // LoadConfiguration and Run share one error list, so an error from loading fails the test
        // as well.
        var summary = WinStreakTrackCheck.Run(ContentCheck.LoadConfiguration(errors), errors).Single();
        Assert.Empty(errors);
        Assert.StartsWith("win streak: 6 item arrays", summary);
    }
}
