/*
 * Checks when the rate-us and vote-us prompts are due, what they save and which store page they
 * open. StartAt writes an optional save, restarts the game state, then switches the network on and
 * sets the level, in that order. Tests then fire level ends, read IsRateRequired or
 * IsVoteRequired, and step the host so that the save can be inspected. The application version,
 * URL opener and store links are static; the constructor and the tests replace them and Dispose
 * sets them again.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.State.RateUs;
using Orvella.State.VoteUs;

namespace Orvella.Game.Tests.Meta;

/// <summary>
/// IDisposable is listed again so that a call through the interface reaches the Dispose declared
/// here and not just the base one.
/// </summary>
public sealed class PromptControllerTests : MetaTestBase, IDisposable
{
    /// <summary>
    /// Field initializers run before the constructors, so this holds the version from before a test
    /// changes it.
    /// </summary>
    private readonly string version = Application.Version;
    private readonly List<string> opened = new();

    public PromptControllerTests()
    {
        Application.UrlOpener = opened.Add;
        StoreLinks.Current = new StoreLinks { ReviewUrl = "https://store.test/review?id=app", VoteUrl = "https://store.test/vote" };
    }

    /// <summary>
    /// Resolved on each read, so after a restart the tests get the current controller and not one
    /// from the earlier state.
    /// </summary>
    private static RateUsController Rate => ProjectContext.Current!.TryResolve<RateUsController>()!;

    private static VoteUsController Vote => ProjectContext.Current!.TryResolve<VoteUsController>()!;

    /// <summary>Builds the state with the network up, at a level index of the first salon (4 is a rate-us level).</summary>
    private void StartAt(int level, string save = "")
    {
        // The document has to be on disk before Restart reads it. With no save text the existing
        // save stays, which lets a second StartAt check what an earlier run remembered.
        if (save.Length > 0) WriteSaveDocument("<root version=\"17\">" + save + "</root>");
        SetDeveloperDevice(true);
        Restart();
        NetworkController.Instance!.NetworkReachable = true;
        Progress.LevelId = new LevelId(0, 0, level);
    }

    /// <summary>
    /// The level does not move between the events, so a test's outcome depends on the number of
    /// wins or losses alone.
    /// </summary>
    private static void EndLevels(int count, bool win)
    {
        for (var i = 0; i < count; i++) EventManager.Fire(new Level_End(ProgressController.Instance!.LevelId, win, forced: false));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("2.0", false)]
    [InlineData("1.0", true)]
    public void OnlyAnotherStoredVersionCountsAsAnUpdate(string? stored, bool updated)
    {
        // Set before the state loads, because the stored version is compared with the running one.
        // Level 0 is not a rate-us level, so IsRateRequired here follows from the update alone.
        Application.Version = "2.0";
        StartAt(0, stored == null ? "" : "<rate_us version=\"" + stored + "\" /><vote_us vote_version=\"" + stored + "\" />");

        Assert.Equal(updated, Rate.Record.IsUpdated);
        Assert.Equal(updated, Vote.Record.IsUpdated);
        Assert.Equal(updated, Rate.IsRateRequired);
        Host.Step();
        Rate.ChangeState();
        Host.Step();
        Assert.Equal("2.0", SavedElement("rate_us").GetAttribute("version"));
        Assert.Equal("rater version_updated offered version", string.Join(" ", SavedElement("rate_us").Attributes.Cast<System.Xml.XmlAttribute>().Select(a => a.Name)));
    }

    [Fact]
    public void TheRatingIsAskedAtARateUsLevelAgainAfterAWinAndNeverOnceAccepted()
    {
        StartAt(4);
        Assert.True(Rate.IsRateRequired);
        Assert.False(Vote.IsVoteRequired);

        // Marks the prompt as already offered: a lost level leaves it blocked, a won one makes it
        // due again.
        Rate.OfferedOnLevel = true;
        EndLevels(1, win: false);
        Assert.False(Rate.IsRateRequired);
        EndLevels(1, win: true);
        Assert.True(Rate.IsRateRequired);
        NetworkController.Instance!.NetworkReachable = false;
        Assert.False(Rate.IsRateRequired);
        NetworkController.Instance.NetworkReachable = true;

        Rate.ShowRateUsActivity();
        Host.Step();
        // A newer version would normally make the rating due again; having accepted it outweighs
        // that.
        Application.Version = version + ".1";
        StartAt(4);

        Assert.True(Rate.Record.IsUpdated);
        Assert.False(Rate.IsRateRequired);
        Assert.Equal(new[] { "https://store.test/review?id=app" }, opened);
    }

    [Fact]
    public void WhileTheVoteRunsItReplacesTheRatingWithFifteenWonLevelsBetweenOffers()
    {
        StartAt(4, "<holidays debug=\"True\" />");
        Assert.False(Rate.IsRateRequired);
        Assert.True(Vote.IsVoteRequired);

        Vote.OfferedOnLevel = true;
        // Losses don't count towards the gap: 14 wins and 5 losses still leave one win to go, and
        // the next makes it 15.
        EndLevels(14, win: true);
        EndLevels(5, win: false);
        Assert.False(Vote.IsVoteRequired);
        EndLevels(1, win: true);
        Assert.True(Vote.IsVoteRequired);
        Host.Step();
        Assert.Equal("15", SavedElement("vote_us").GetAttribute("level_vote_was_offered"));

        Vote.ShowVoteUsActivity();
        Host.Step();
        Application.Version = version + ".1";
        StartAt(4, "");

        Assert.False(Vote.IsVoteRequired);
        Assert.Equal(new[] { "https://store.test/vote" }, opened);
    }

    [Fact]
    public void TheWindowsTalkToTheControllers()
    {
        StartAt(0);
        Assert.Same(Rate, Orvella.UI.RateUsWindow.Flow);
        Assert.Same(Vote, Orvella.UI.VoteUsWindow.Flow);
    }

    /// <summary>
    /// The base clean-up runs first, while the test's version and links are still in place.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        Application.Version = version;
        Application.UrlOpener = null;
        StoreLinks.Current = new StoreLinks();
    }
}
