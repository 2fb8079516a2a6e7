using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Level.Salons;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.App;

/// <summary>
/// The story dialogues a player meets: queued by won levels, opened by the menu in their window, played to their end
/// and counted as played once shown.
/// </summary>
public sealed class StoryDialogueRunTests : SalonLevelTestBase
{
    private const string DialogueShown = "Show<Window>: Orvella.UI.DialogWindow";

    public StoryDialogueRunTests() : base(85)
    {
    }

    [Fact]
    public void FromAFreshStartThroughTheFirstFiveLevelsEachQueuedDialoguePlaysInItsWindowOnce() => WithTheBot(() =>
    {
        // The bot stands in for the player's taps through the menu and its windows; each level is won as soon as it runs.
        var ends = new List<Level_End>();
        EventManager.Subscribe<Level_End>(this, ends.Add);
        var shown = new List<string>();
        EventManager.Subscribe<Window_Show>(this, e =>
        {
            if (e.Window.LinkedComponent is DialogWindow { Dialog: { } dialog }) shown.Add(dialog.Id);
        });

        for (var level = 1; level <= 5; level++)
        {
            Host.WaitUntil("level " + level + " to begin", () => LevelController.Instance?.IsPlaying == true, 120);
            LevelController.Instance!.GameEnd(true);
            Host.WaitUntil("level " + level + " to end", () => ends.Count == level, 10, saw: () => ends.Count);
        }
        var dialogs = DialogController.Instance!;
        Host.WaitUntil("three dialogues played and their window gone", () => dialogs.CompletedDialogs.Count == 3 && WindowManager.Instance.CurrentWindow?.LinkedComponent is not DialogWindow, 120,
            saw: () => dialogs.CompletedDialogs);

        var story = new[] { "LotusLane_Welcome", "LotusLane_Journal", "LotusLane_Lounge" };
        Assert.Equal(story, shown);
        Assert.Equal(story, dialogs.CompletedDialogs);
        Assert.Empty(dialogs.PendingDialogs);
        Assert.Equal(3, LogLines.Count(l => l.Text.StartsWith(DialogueShown, StringComparison.Ordinal)));
        Assert.DoesNotContain(LogLines, l => l.Level == LogLevel.Exception);
    });
}
