/*
 * Checks how progress trackers are created from an alias, kept in a registry, written to XML and
 * read back. ProgressTrackerSerializer turns aliases into trackers and trackers into elements,
 * while ProgressTrackerController holds them by key and uses those elements when it loads and
 * saves. The last test follows live events from a tracker through the controller to a subscriber.
 */
using System.Xml;
using Orvella.Game.Tests.Core.State;
using Orvella.Game.Tests.TestSupport;
using Orvella.State;
using Orvella.State.ProgressTracker;
using Orvella.Utils;

namespace Orvella.Game.Tests.Meta.ProgressTrackers;

public sealed class ProgressTrackerSerializerTests : GameStateTestBase
{
    /// <summary>
    /// The tests read ProgressTrackerController.Instance, which needs a created game state.
    /// </summary>
    public ProgressTrackerSerializerTests() => GameState.TryCreate();

    private static XmlElement Element(string xml)
    {
        var doc = new XmlDocument();
        doc.LoadXml(xml);
        return doc.DocumentElement!;
    }

    /// <summary>
    /// A number parses as an alias even when no tracker kind has it, so "12" and "-1" fail at
    /// creation, while a name in the wrong case already fails at parsing. The two failures log
    /// different messages.
    /// </summary>
    [Theory]
    [InlineData("4", typeof(WinStreakTracker), null)]
    [InlineData("WinStreakTracker", typeof(WinStreakTracker), null)]
    [InlineData("winstreaktracker", null, "Can't parse tracker alias: winstreaktracker")]
    [InlineData("12", null, "Can't create progress tracker by alias: 12")]
    [InlineData("-1", null, "Can't create progress tracker by alias: -1")]
    public void AnAliasIsAKindNameInExactCaseOrItsNumber(string alias, Type? kind, string? error)
    {
        using var logs = new LogCapture();
        var tracker = ProgressTrackerSerializer.CreateTracker(alias);
        Assert.Equal(kind, tracker?.GetType());
        if (error == null) Assert.Empty(logs.Errors);
        else Assert.Equal(error, Assert.Single(logs.Errors));
    }

    [Fact]
    public void ElementsWithoutAliasOrIdAreSkippedAndTheOthersStillLoad()
    {
        using var logs = new LogCapture();
        var controller = ProgressTrackerController.Instance!;
        // The first element lacks an alias and the second an id. One is logged as a warning and
        // the other as an error, and neither stops the third from loading.
        controller.Load(Element("<progress_tracker_controller><trackers>"
            + "<progressTracker id=\"no_alias\"><state /></progressTracker>"
            + "<progressTracker alias=\"LoseStreakTracker\"><state /></progressTracker>"
            + "<progressTracker alias=\"LoseStreakTracker\" id=\"kept\"><state is_completed=\"False\" streak=\"2\" target_streak=\"3\" /></progressTracker>"
            + "</trackers></progress_tracker_controller>"));

        var (key, tracker) = Assert.Single(controller.Trackers);
        Assert.Equal("kept", key);
        Assert.Equal(2, ((LoseStreakTracker)tracker).Streak);
        Assert.Contains("Id doesn't found!", logs.Warnings);
        Assert.Contains("Tracker id doesn't found!", logs.Errors);
    }

    [Fact]
    public void TheRegistryKeepsTheLastTrackerPerOwnerAndIdAndRoundTripsItsElementsInOrder()
    {
        var controller = ProgressTrackerController.Instance!;
        var owner = new object();
        var first = new LoseStreakTracker();
        var second = new WinAfterLossesTracker();
        controller.Register(owner, first, "a");
        // Same owner and id, so this replaces the first tracker instead of adding one.
        controller.Register(owner, second, "a");
        controller.Register(owner, new SessionWinsTracker(), "b");
        Assert.True(controller.TryGetTracker(owner, "a", out var kept));
        Assert.Same(second, kept);

        var doc = new XmlDocument();
        var saved = doc.CreateElement("progress_tracker_controller");
        // The saved id is the owner's type name, a dot and the given id, so an object registered
        // with "a" becomes "System.Object.a". Trackers never loaded are written with their default
        // values, in order of registration.
        controller.Save(saved);
        Assert.Equal(
            "<progress_tracker_controller><trackers>"
            + "<progressTracker alias=\"WinAfterLossesTracker\" id=\"System.Object.a\"><state is_completed=\"False\" is_failed=\"False\" losses_target=\"1\" losses_count=\"0\" reset_losses_in_lobby=\"False\" /></progressTracker>"
            + "<progressTracker alias=\"SessionWinsTracker\" id=\"System.Object.b\"><state is_completed=\"False\" is_failed=\"False\" wins_target=\"1\" min_level=\"0\" reset_wins=\"True\" /></progressTracker>"
            + "</trackers></progress_tracker_controller>", saved.OuterXml);

        // The static instance is cleared before a second controller is built. Saving that one
        // again must give the same text, so keys, order and values all survive the load.
        StateController<ProgressTrackerController>.ClearInstanceForTests();
        var reloaded = new ProgressTrackerController(GameState.Instance!);
        reloaded.Load(saved);
        var again = doc.CreateElement("progress_tracker_controller");
        reloaded.Save(again);
        Assert.Equal(saved.OuterXml, again.OuterXml);
    }

    [Fact]
    public void AnExtraAttributeNamedAliasIsRefusedAndTheTrackersOwnAliasKept()
    {
        using var logs = new LogCapture();
        var doc = new XmlDocument();
        var parent = doc.CreateElement("trackers");
        // The alias decides which tracker kind is created on loading, so an extra attribute may
        // not overwrite it. Only that attribute is refused; "id" from the same list is still
        // written.
        ProgressTrackerSerializer.Save(parent, new HardLevelCompletedTracker(), [("alias", "x"), ("id", "h")]);
        var child = (XmlElement)parent.FirstChild!;
        Assert.Equal("HardLevelCompletedTracker", child.GetAttribute("alias"));
        Assert.Equal("h", child.GetAttribute("id"));
        Assert.Single(logs.Errors, e => e.StartsWith("Can't save attribute alias", StringComparison.Ordinal));
    }

    [Fact]
    public void AChangedTrackerIsForwardedUntilItCompletes()
    {
        var forwarded = 0;
        Orvella.Events.EventManager.Subscribe<Orvella.Events.ProgressTrackerChanged>(this, _ => forwarded++);
        var tracker = new LoseStreakTracker();
        // The target of 2 is loaded before OnEnable is called and any level ends.
        tracker.Load(Element("<t><state target_streak=\"2\" /></t>"));
        ProgressTrackerController.Instance!.Register(new object(), tracker, "lose");
        tracker.OnEnable();
        // Four losses are fired, but only the first two count: the first brings the streak to 1,
        // the second reaches the target and completes the tracker, and the rest forward nothing.
        for (var i = 0; i < 4; i++) Orvella.Events.EventManager.Fire(new Orvella.Events.Level_End(new LevelId(), false, false));
        Assert.Equal(2, forwarded);
    }
}
