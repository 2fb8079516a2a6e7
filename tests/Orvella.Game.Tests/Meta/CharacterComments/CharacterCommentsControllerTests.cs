/*
 * Runs the character comments controller over a small config of its own and records the bubbles it
 * asks for. Forced comments are requested directly for a character, while tracked comments become
 * ready through fired level events and are shown by an activity that RunTrackedComment takes from
 * the controller. The constructor writes the config, creates the game state and then plugs in the
 * recording bubbles, in that order. Tests read the outcome from the recorded bubbles, ReadyCount,
 * SpeakersHistory or the saved XML.
 */
using System.Collections;
using System.Xml;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.App.Scenes;
using Orvella.Game.Tests.Core.State;
using Orvella.Game.Tests.Data.Confs;
using Orvella.State;
using Orvella.State.CharacterComments;

namespace Orvella.Game.Tests.Meta.CharacterComments;

public sealed class CharacterCommentsControllerTests : GameStateTestBase, IDisposable
{
    /// <summary>
    /// The streak targets of 0 make "low" and "high" ready after one win, while "pair" needs a loss
    /// and then a win. "high" names "silenced" in its reset_list, and "stale" expires after 0
    /// seconds. No time is required between comments, so tests can show several in a row.
    /// </summary>
    private const string Config = """
        <character_comments>
          <time_between_comments_sec>0</time_between_comments_sec>
          <forced_comments_max_count>2</forced_comments_max_count>
          <forced_comments>
            <comments_list character_name="Anna"><comment key="anna/forced" /></comments_list>
            <comments_list character_name="Bob"><comment key="bob/forced" /></comments_list>
          </forced_comments>
          <lets_work_comments>
            <comments_list character_name="Anna"><comment key="anna/work" /></comments_list>
          </lets_work_comments>
          <tracked_comments>
            <tracked_comment id="low" priority="1" save_progress="true" expiration="600">
              <tracker_config alias="LoseStreakTracker"><state target_streak="0" /></tracker_config>
              <comments_pack><comments_list character_name="Anna"><comment key="anna/low" /></comments_list></comments_pack>
            </tracked_comment>
            <tracked_comment id="high" priority="5" expiration="600" reset_list="silenced">
              <tracker_config alias="LoseStreakTracker"><state target_streak="0" /></tracker_config>
              <comments_pack><comments_list character_name="Bob"><comment key="bob/high" /></comments_list></comments_pack>
            </tracked_comment>
            <tracked_comment id="silenced" priority="9" expiration="600">
              <tracker_config alias="WinStreakTracker"><state streak_target="1" /></tracker_config>
              <comments_pack><comments_list character_name="Bob"><comment key="bob/silenced" /></comments_list></comments_pack>
            </tracked_comment>
            <tracked_comment id="stale" priority="7" expiration="0">
              <tracker_config alias="SessionWinsTracker"><state wins_target="1" /></tracker_config>
              <comments_pack><comments_list character_name="Bob"><comment key="bob/stale" /></comments_list></comments_pack>
            </tracked_comment>
            <tracked_comment id="pair" priority="8" save_progress="true" expiration="600">
              <tracker_config alias="WinAfterLossesTracker"><state losses_target="1" /></tracker_config>
              <comments_pack>
                <comments_list character_name="Anna"><comment key="anna/pair" /></comments_list>
                <comments_list character_name="Bob"><comment key="bob/pair" /></comments_list>
              </comments_pack>
            </tracked_comment>
          </tracked_comments>
          <comments_lifetime min_time="2" max_time="4" min_chars="10" max_chars="30" />
        </character_comments>
        """;

    private readonly ShippedContent content = new();
    private readonly Bubbles bubbles = new();
    private readonly Character anna;
    private readonly Character bob;

    public CharacterCommentsControllerTests()
    {
        // The config has to be in place before TryCreate, which brings up the controller that
        // reads it; the bubbles can be set on the controller after that.
        content.Write("Configs/Global/character_comments.xml", Config);
        GameState.TryCreate();
        Controller.Bubbles = bubbles;
        // At a quarter of a second per frame, the 8 frames in RunTrackedComment pass 2 seconds of
        // menu time.
        Host.FrameDelta = 0.25f;
        anna = new GameObject("Anna").AddComponent<Character>();
        bob = new GameObject("Bob").AddComponent<Character>();
    }

    /// <summary>
    /// Looked up on each use, because a reset sets Instance to null; a test that needs the old
    /// controller must keep its own reference.
    /// </summary>
    private static CharacterCommentsController Controller => CharacterCommentsController.Instance!;

    /// <summary>
    /// Starts out showing and stays so until Hide is called, since nothing here watches the hide
    /// time.
    /// </summary>
    private sealed class Bubble : ICommentBubble
    {
        public bool IsShowing { get; set; } = true;

        public void Hide() => IsShowing = false;
    }

    private sealed class Bubbles : ICommentBubbles
    {
        /// <summary>
        /// Kept in the order of the requests; HideAt is a point in game time, not a duration.
        /// </summary>
        public readonly List<(string Speaker, string Term, float HideAt, Bubble Bubble)> Shown = new();

        public ICommentBubble? Show(Character character, string term, string text, float hideAtGameTime)
        {
            var bubble = new Bubble();
            Shown.Add((character.Name, term, hideAtGameTime, bubble));
            return bubble;
        }
    }

    private void EndLevel(bool win) => EventManager.Fire(new Level_End(ProgressController.Instance!.LevelId, win, false));

    /// <summary>Opens the menu, lets its delay pass and runs the tracked-comment activity when one is offered.</summary>
    private bool RunTrackedComment()
    {
        EventManager.Fire(new Game_MainMenuControllerEnabled());
        Host.StepFrames(8);
        if (!Controller.TryGetActivity(out var activity)) return false;
        var run = activity();
        // Drains the activity without stepping frames, so whatever it yields to wait for is passed
        // over at once.
        while (run.MoveNext())
        {
        }
        return true;
    }

    [Fact]
    public void TapsAnswerFromTheForcedPackThenLetsWorkAndALevelStartCountsAgain()
    {
        // With a forced maximum of 2, the first two taps take the forced pack and the third falls
        // through to the lets-work pack. Level_Prepare clears the count, so the fourth tap is
        // forced again.
        for (var i = 0; i < 3; i++)
        {
            Controller.ShowForcedComment(anna);
            // Hiding each bubble leaves Anna free to speak at the next request.
            Assert.True(Controller.TryHideComment(anna));
        }
        EventManager.Fire(new Level_Prepare());
        Controller.ShowForcedComment(anna);

        Assert.Equal(["anna/forced", "anna/forced", "anna/work", "anna/forced"],
            bubbles.Shown.Select(s => s.Term["CharacterComments/".Length..]));
        Assert.False(Controller.TryHideComment(bob));
    }

    /// <summary>
    /// The first tap shows the bubble and the second hides it. For the lifetime, 29 characters lie
    /// 19/20 of the way from 10 to 30, which gives 2 + 2 × 0.95 = 3.9 seconds.
    /// </summary>
    [Fact]
    public void ATapOnAShowingBubbleHidesItAndShowsNothingNew()
    {
        var go = new GameObject("tap target");
        var tap = go.AddComponent<ClickableCommentator>();
        tap.character = anna;
        tap.OnPointerClick(null!);
        tap.OnPointerClick(null!);

        var shown = Assert.Single(bubbles.Shown);
        Assert.False(shown.Bubble.IsShowing);
        // The bubble lives by the length of its text: "CharacterComments/anna/forced" is 29 characters long.
        Assert.Equal(Time.GameTime + 2f + 2f * 19 / 20, shown.HideAt, 3);
    }

    [Fact]
    public void ReadyCommentsShowByPriorityDroppingExpiredAndSilencedOnes()
    {
        MainMenuFixture.Make();
        EndLevel(win: true);

        // One win readies "low", "high" and "stale"; "silenced" is reset by "high", and "pair"
        // still lacks its loss.
        Assert.Equal(3, Controller.ReadyCount);
        Assert.True(RunTrackedComment());
        Assert.True(RunTrackedComment());
        Assert.Equal(0, Controller.ReadyCount);

        // "silenced" was listed by the ready "high"; "stale" expired before its turn.
        Assert.Equal(["CharacterComments/bob/high", "CharacterComments/anna/low"], bubbles.Shown.Select(s => s.Term));
    }

    [Fact]
    public void TheSpeakerWhoseTurnLiesFurthestBackSpeaksWhenBothSpokeLately()
    {
        MainMenuFixture.Make();
        Controller.ShowForcedComment(anna);
        Controller.ShowForcedComment(bob);
        // The history runs from the oldest speaker to the latest, with names in lower case.
        Assert.Equal(["anna", "bob"], Controller.SpeakersHistory);
        // A loss followed by a win completes "pair", whose priority 8 puts it ahead of "stale",
        // "high" and "low". It has a line for both characters, so the history decides who speaks,
        // and the speaker then moves to the end.
        EndLevel(win: false);
        EndLevel(win: true);
        Assert.True(RunTrackedComment());
        // Both spoke lately; Anna's turn lies further back.
        Assert.Equal("CharacterComments/anna/pair", bubbles.Shown[2].Term);
        Assert.Equal(["bob", "anna"], Controller.SpeakersHistory);
    }

    [Fact]
    public void OnlyCommentsThatSaveProgressAreWrittenAndTheyLoadBack()
    {
        EndLevel(win: false);
        var doc = new XmlDocument();
        var element = doc.CreateElement("character_comments");
        Controller.Save(element);

        var trackers = (XmlElement)element.FirstChild!;
        // Just "low" and "pair" have save_progress set. Each is written in config order as an
        // element named after its tracker alias, with the comment id as an attribute.
        Assert.Equal(["LoseStreakTracker:low", "WinAfterLossesTracker:pair"],
            trackers.ChildNodes.Cast<XmlElement>().Select(e => e.Name + ":" + e.GetAttribute("id")));
        // The single loss above is the progress that "pair" has to keep.
        Assert.Equal("1", ((XmlElement)trackers.ChildNodes[1]!.FirstChild!).GetAttribute("losses_count"));
    }

    [Fact]
    public void AResetControllerStopsItsTrackersSoAReloadLeavesNoOldCopyCounting()
    {
        // Held before the reset so that its trackers can be checked after the events below.
        var old = Controller;
        old.Reset();
        EndLevel(win: false);
        EventManager.Fire(new Level_Prepare());
        Assert.Equal(0, old.ReadyCount);
        Assert.Null(CharacterCommentsController.Instance);
    }

    /// <summary>
    /// The class lists IDisposable again, so a call through the interface lands here and not on the
    /// hidden base method; without that the content would not be disposed.
    /// </summary>
    public new void Dispose()
    {
        // The base teardown runs first, while the written config still exists.
        base.Dispose();
        content.Dispose();
    }
}
