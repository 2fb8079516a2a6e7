/*
 * Parses small XML fragments into a CommentsConfig and checks the rules read from them: bubble
 * lifetime, location locks and tracked comments. Load wraps a fragment in the root element, so
 * each test spells out just the nodes it is about. The constructor creates a game state because
 * the locks are judged against the current level of ProgressController.
 */
using System.Xml;
using Orvella.Game.Tests.Core.State;
using Orvella.Game.Tests.TestSupport;
using Orvella.State;
using Orvella.State.CharacterComments;

namespace Orvella.Game.Tests.Meta.CharacterComments;

public sealed class CommentsConfigTests : GameStateTestBase
{
    public CommentsConfigTests() => GameState.TryCreate();

    private static CommentsConfig Load(string body)
    {
        var doc = new XmlDocument();
        doc.LoadXml("<character_comments>" + body + "</character_comments>");
        return new CommentsConfig().Load(doc.DocumentElement!);
    }

    /// <summary>
    /// Between the bounds the time grows linearly: 70 characters are (70 - 20) / (120 - 20) = 0.5
    /// of the range, so 3 + 0.5 × 5 = 5.5 seconds. Lengths of 0 and 400 are held to the 3 and 8
    /// second ends.
    /// </summary>
    [Theory]
    [InlineData(0, 3f)]
    [InlineData(20, 3f)]
    [InlineData(70, 5.5f)]
    [InlineData(120, 8f)]
    [InlineData(400, 8f)]
    public void ABubbleLivesLongerForLongerTextsWithinItsBounds(int length, float seconds)
    {
        var config = Load("<comments_lifetime min_time=\"3\" max_time=\"8\" min_chars=\"20\" max_chars=\"120\" />");
        Assert.Equal(seconds, config.CommentsLifetime.GetLifeTime(new string('a', length)), 3);
    }

    [Fact]
    public void WithoutALifetimeRuleEveryBubbleLivesNoTimeNeverNaN()
    {
        // Opened before Load, because the error is logged while the config is being read.
        using var logs = new LogCapture();
        var config = Load("");
        Assert.Equal("CommentLifetimeConfig loading failed, node == null!", Assert.Single(logs.Errors));
        Assert.Equal(0f, config.CommentsLifetime.GetLifeTime(""));
        Assert.Equal(0f, config.CommentsLifetime.GetLifeTime("hello"));
    }

    /// <summary>
    /// The first lock covers region 1, locations 0 to 2, and the second regions 2 to 3, location 1,
    /// with both ends included. So (1, 3) and (0, 1) are open, which also shows that the "other"
    /// lock type blocks nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 2, true)]
    [InlineData(1, 3, false)]
    [InlineData(0, 1, false)]
    [InlineData(2, 1, true)]
    public void ACommentIsLockedWhenAnyOfItsLocationLocksHolds(int region, int location, bool locked)
    {
        var config = Load("<forced_comments><comments_list character_name=\"Anna\"><comment key=\"k\">"
            + "<lock type=\"location_lock\" first_region=\"1\" last_region=\"1\" first_location=\"0\" last_location=\"2\" />"
            + "<lock type=\"location_lock\" first_region=\"2\" last_region=\"3\" first_location=\"1\" last_location=\"1\" />"
            + "<lock type=\"other\" />"
            + "</comment></comments_list></forced_comments>");
        // Set after loading: the locks are evaluated when a variant is asked for, not when the
        // config is read.
        ProgressController.Instance!.LevelId = new LevelId(region, location, 0);
        Assert.Equal(locked ? null : "k", config.ForcedComments.GetVariant("anna"));
        Assert.Equal(locked ? 0 : 1, config.ForcedComments.GetVariantsCount("anna"));
    }

    [Fact]
    public void TrackedCommentsReadTheirRulesAndFallBackToTheDefaultExpiration()
    {
        var config = Load("<comment_expiration_sec>90</comment_expiration_sec><tracked_comments>"
            + "<tracked_comment id=\"x\" priority=\"4\" save_progress=\"true\" reset_list=\" a , b \"><tracker_config alias=\"LoseStreakTracker\"><state /></tracker_config></tracked_comment>"
            + "<tracked_comment id=\"y\" expiration=\"5\" />"
            + "</tracked_comments><comments_lifetime />");
        var (x, y) = (config.TrackedComments[0], config.TrackedComments[1]);
        // The spaces around the names in reset_list are trimmed.
        Assert.Equal(["a", "b"], x.ResetCommentsList);
        // With no expiration of its own, "x" takes the shared 90 seconds, while "y" below keeps
        // its own 5.
        Assert.Equal((4, true, 90), (x.Priority, x.SaveProgress, x.Expiration));
        Assert.NotNull(x.TrackerConfig);
        Assert.Equal((5, 0), (y.Expiration, y.ResetCommentsList.Count));
        Assert.Null(y.TrackerConfig);
    }
}
