using System.Numerics;
using Orvella.Bot.Menu;
using Orvella.Engine;
using Orvella.Game.Tests.TestSupport;
using Orvella.Game.Tests.UI.Windows;
using Orvella.UI;

namespace Orvella.Game.Tests.DevTools.Bot;

/// <summary>Windows the bot moves on by what their parts suggest, and the check that the named buttons exist.</summary>
public sealed class SuggestedButtonHandlerTests : WindowTestBase
{
    /// <summary>A window part suggesting one button (or none).</summary>
    private sealed class Suggests : Behaviour, IBotButtonSuggest
    {
        public Button? Button;

        public Button? GetSuggestedButton() => Button;
    }

    private int windows;

    private (WindowController Window, Func<int> Clicks) ShownWindow(WindowType type, int parts = 1)
    {
        var window = OpenTestWindow(c => c.Type = type);
        // The manager may hand back the same pooled window: each window's button gets a place of its own.
        var button = UIBuilder.Button("Collect", window.Transform, "Collect", new Vector2(200, 80), position: new Vector2(0, 100 * windows++));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Two parts of one window (a window and its card) may suggest the same button.
        for (var i = 0; i < parts; i++) window.GameObject.AddComponent<Suggests>().Button = button;
        StepSeconds(2f);
        Assert.Equal(WindowController.WindowState.Shown, window.State);
        return (window, () => clicks);
    }

    private void MenuStep(MenuAutoBot menu)
    {
        StepSeconds(MenuAutoBot.UpdateInterval + 0.05f);
        menu.Update();
    }

    [Theory]
    [InlineData(WindowType.DailyBonusWindow, WindowType.DailyBonusWindow)]
    [InlineData(WindowType.OfferWindow, WindowType.OfferWindow)]
    [InlineData(WindowType.ZenLevelUpWindow, WindowType.ZenLevelUpWindow)]
    [InlineData(WindowType.ZenLevelMaxWindow, WindowType.ZenLevelUpWindow)]
    public void SuggestingWindowsGetTheSuggestedButtonHandler(WindowType type, WindowType bound)
    {
        foreach (var creator in new[] { new HandlerCreator(new SharedParams()), new SessionEmulationHandlerCreator(new SharedParams()) })
        {
            var handler = Assert.IsType<SuggestedButtonHandler>(creator.Create(type));
            Assert.Equal(bound, handler.TargetWindowType);
        }
    }

    [Fact]
    public void AfterAPressTheHandlerWaitsOutItsCountdownButTheMaxWindowIsPressedAtEveryStep()
    {
        var menu = new MenuAutoBot(new SharedParams());
        var (upWindow, upClicks) = ShownWindow(WindowType.ZenLevelUpWindow, parts: 2);
        MenuStep(menu);
        // One press although two parts suggested the button.
        Assert.Equal(1, upClicks());
        // The countdown of 0.1 s runs down by one frame per step, so the kept handler stays quiet for several steps.
        MenuStep(menu);
        MenuStep(menu);
        Assert.Equal(1, upClicks());

        upWindow.Hide();
        StepSeconds(2f);
        var (_, maxClicks) = ShownWindow(WindowType.ZenLevelMaxWindow);
        for (var i = 0; i < 3; i++) MenuStep(menu);
        Assert.Equal(3, maxClicks());
    }

    [Fact]
    public void TheShippedTemplatesNameEveryButtonTheBotLooksForAndAMissingOneIsAnError()
    {
        var errors = new List<string>();
        var summary = BotButtonNamesCheck.Run((ConfsHolder?)null, errors);
        Assert.Empty(errors);
        Assert.Equal("bot buttons: " + (BotButtonWords.Rows.Count(r => r.Template != null) + 1) + " window templates", Assert.Single(summary));

        using var content = new TempContent();
        foreach (var row in BotButtonWords.Rows.Where(r => r.Template != null))
            content.Write(WindowManager.WindowsFolder + row.Template + ".json", Template(row.Word));
        // The retry window's button is matched by its whole name: a longer name is not it.
        content.Write(WindowManager.WindowsFolder + BotButtonWords.RetryTemplate + ".json", Template("ToJournalBtnOld"));
        content.Write(WindowManager.WindowsFolder + "RateWindow.json", Template("Later"));
        BotButtonNamesCheck.Run((ConfsHolder?)null, errors);
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Contains("RateWindow has no button whose name holds 'RefuseBtn'", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("RetryLevelWindow has no button named 'ToJournalBtn'", StringComparison.Ordinal));
    }

    private static string Template(string buttonName) =>
        "{\"name\": \"Window\", \"components\": [{\"type\": \"RectTransform\"}], \"children\": [" +
        "{\"name\": \"" + buttonName + "\", \"components\": [{\"type\": \"RectTransform\"}, {\"type\": \"Image\"}, {\"type\": \"Button\"}]}]}";
}
