/*
 * Plays a three-line dialogue to its end with the menu bot doing the tapping. The test registers a
 * language with its terms, shows the window, waits until it is visible, then calls the bot's
 * Update once per poll and collects the line indexes it sees.
 */
using Data.Configs;
using Orvella.Engine;
using Orvella.Game.Tests.UI.Windows;
using Orvella.UI;

namespace Orvella.Game.Tests.DevTools.Bot;

/// <summary>The bot presses through a story dialogue the menu shows, by taps on its skip button, until it closes.</summary>
public sealed class DialogueWindowBotTests : WindowTestBase
{
    [Fact]
    public void TheBotTapsThroughEveryLineAndTheDialogueCloses()
    {
        Localization.AddLanguage(new LanguageInfo("English", "en"));
        Localization.SetLanguage("English");
        Localization.AddTerms("English", new Dictionary<string, string> { ["Dialog/a"] = "A line long enough to be typed for a while", ["Dialog/b"] = "Second", ["Dialog/c"] = "Third" });
        var lines = new[] { "a", "b", "c" }.Select(l => new DialogData { Locale = l, LeftCharacter = "Elena", LeftTalking = true }).ToList();
        WindowManager.ShowWindow<DialogWindow>(w => w.Show(new DialogData { Id = "d", Lines = lines }));
        Host.WaitUntil("a visible window", () => Manager.CurrentWindow is { IsVisible: true }, 5);
        // Held in a local because CurrentWindow is null after closing, while the loop still reads
        // the line index in that last poll.
        var window = (DialogWindow)Manager.CurrentWindow!.LinkedComponent!;

        var menu = new MenuAutoBot(new SharedParams());
        var seen = new SortedSet<int>();
        Host.WaitUntil("the dialogue to close", () =>
        {
            menu.Update();
            seen.Add(window.CurrentLineIndex);
            return Manager.CurrentWindow == null;
        }, 30, saw: () => "line " + window.CurrentLineIndex);
        // Indexes 0 to 2 are the lines, and 3 is seen once the third is passed; a skipped line
        // would leave a gap.
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen);
    }
}
