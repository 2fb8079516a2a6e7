/*
 * Tests the salon chooser: which cards are open, closed or current, how income is claimed and how
 * the player moves to another salon. A test calls Restart, sets up progress where it needs to, and
 * only then calls Open, so the cards are built from that state. After that it drives the window by
 * calling its methods directly and reads both the cards and the shared progress and balance.
 */
using Data.Configs;
using Orvella.Engine;
using Orvella.Game.Tests.Progress;
using Orvella.Game.Tests.TestSupport;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.SalonChooser;

/// <summary>The salon chooser on the shipped region: its cards, the income and the move to another salon.</summary>
public sealed class SalonChooserWindowTests : ProgressTestBase
{
    private const string Template = "UserInterface/Prefabs/WindowsPrefabs/SalonChooserWindow";

    private SalonChooserWindow Open()
    {
        // The language is registered and selected before its terms are added and the window is
        // created, so the cards can resolve their texts. Only the terms the assertions depend on
        // are supplied.
        Localization.AddLanguage(new LanguageInfo("English", "en"));
        Localization.SetLanguage("English");
        Localization.AddTerms("English", new Dictionary<string, string>
        {
            ["Salons/LotusLane/Name"] = "Lotus Lane",
            ["Salons/CompletePrev"] = "Complete {PREV SALON NAME} to open",
        });
        var canvas = Widgets.Canvas("UICanvas");
        var window = Templates.LoadRequired(Template).Instantiate<SalonChooserWindow>(canvas.Transform);
        // Gives the window a few frames to fill its cards before a test looks at them.
        for (var i = 0; i < 5; i++) Host.Step();
        return window;
    }

    /// <summary>
    /// Null when the card has no parameters component or no entry for the previous salon, which is
    /// what the first card must give.
    /// </summary>
    private static string? Param(ChooserViewScript card) =>
        card.GameObject.GetComponent<LocalizationParameters>()?.Parameters
            .Where(p => p.Key == SalonChooserWindow.PrevSalonParam).Select(p => p.Value).FirstOrDefault();

    [Fact]
    public void ANewGameShowsTheFirstSalonCurrentAndTheNextOnesClosed()
    {
        Restart();
        var window = Open();

        Assert.Equal(new[] { "LotusLane", "JadeSprings", "AmberDunes" }, window.Views.Select(v => v.LocationName));
        Assert.True(window.Views[0].Selected);
        Assert.False(window.Views[0].Btn!.GameObject.ActiveSelf);
        Assert.True(window.Views[0].locImgSelected!.GameObject.ActiveSelf);
        Assert.Null(Param(window.Views[0]));
        var closed = window.Views[1];
        Assert.True(closed.note!.GameObject.ActiveSelf);
        Assert.True(closed.lockGrp!.ActiveSelf);
        // A closed card names the salon before it, so the second card carries the first one's
        // name, both as a parameter and in the finished text.
        Assert.Equal("Lotus Lane", Param(closed));
        Assert.Contains("Lotus Lane", closed.note.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void ARegionWithoutARecordIsLoggedAndLeavesNoCards()
    {
        Restart();
        var window = Open();
        // Capture starts after the window has opened, so the assertion sees only what the refill
        // logs.
        using var log = new LogCapture();

        window.FillForRegion(7);

        Assert.Contains("Region info not found: 7", log.Errors);
        Assert.Empty(window.Views);
    }

    [Fact]
    public void GoingToAnOpenSalonMakesItCurrentWhileTheCurrentOneOnlyCloses()
    {
        Restart();
        // Moving to the second salon and back leaves it open while the first is current again.
        Progress.SetCurrentLocation(0, 1, true);
        Progress.SetCurrentLocation(0, 0, true);
        var window = Open();
        window.ScrollSelectionChange(1);
        Assert.True(window.Views[1].Btn!.GameObject.ActiveSelf);

        // Scrolling to a card only selects it; the current location changes with Go.
        Assert.Equal(0, Progress.LevelId.Location);

        window.Views[1].Go();
        Assert.Equal(1, Progress.LevelId.Location);
    }

    [Fact]
    public void AReadyIncomeIsCollectedOnceFliesItsCoinsInAndRestartsItsTimer()
    {
        Restart();
        var flying = FlyingResources.Create();
        var window = Open();
        var card = window.Views[0];
        var before = Balance.Coins;

        card.ClaimIncome();
        // Measured rather than written as a number, so the test does not depend on the income
        // configured for the salon.
        var paid = Balance.Coins - before;
        // A second claim straight after the first must pay nothing, as the timer has already
        // restarted.
        card.ClaimIncome();

        Assert.True(paid > 0);
        Assert.Equal(before + paid, Balance.Coins);
        Assert.True(window.ResourceFlying);
        // The balance counts the credited coins in as they land; moving on waits for the last one.
        Assert.NotEmpty(flying.promises);
        Assert.Equal(before, window.balance!.ShownValue);
        Host.WaitUntil("the coins to land", () => !window.ResourceFlying, 5);
        Assert.Equal(before + paid, window.balance.ShownValue);
        Assert.True(Progress.Incomes.TryGetIncomeTimer(0, 0, out var timer));
        // The timer kept running while the coins flew, so up to two seconds may be missing from
        // the full cooldown.
        Assert.InRange(timer!.NextTickDelta.Span.TotalSeconds, GeneralConfigs.SalonsIncomeCooldown - 2, GeneralConfigs.SalonsIncomeCooldown);
    }

    [Fact]
    public void AVisitedSalonsCardFillsItsZenBarWithThePointsWithinItsLevel()
    {
        Restart();
        // Lotus Lane's second zen level needs 60 points and its third 140: 100 shown points are 40 of the level's 80.
        Assert.True(Progress.TryGetLocationState(0, 0, out var lotusRecord));
        (lotusRecord.ZenLevel.ShowLevel, lotusRecord.ZenLevel.ShowPoints) = (2, 100);
        // Makes the second salon current, so Lotus Lane becomes a visited salon that is no longer
        // the current one.
        Progress.SetCurrentLocation(0, 1, true);
        var window = Open();
        window.ScrollSelectionChange(1);
        var lotus = window.Views[0];

        Assert.True(lotus.chestWidget!.ActiveSelf);
        Assert.Equal(("2", 0.5f, "40/80"), (lotus.level!.Text, lotus.levelProgress!.FillAmount, lotus.levelProgressCount!.Text));
    }

    [Fact]
    public void TheIncomeButtonShowsOnlyOnTheSelectedCardOnceTheTimerHasRunOut()
    {
        Restart();
        var window = Open();
        var card = window.Views[0];

        // Refreshes the income state by hand, so the card can be checked without stepping frames.
        // It is called again after each change below for the same reason.
        Progress.Incomes.Update();
        Assert.True(card.IncomeButton!.GameObject.ActiveSelf);
        Assert.True(card.claimGrp!.ActiveSelf);

        window.ScrollSelectionChange(1);
        Progress.Incomes.Update();
        Assert.False(card.IncomeButton.GameObject.ActiveSelf);

        // Selects the first card again before claiming, so the button can now be hidden only by
        // the running timer and no longer by the selection.
        window.ScrollSelectionChange(0);
        card.ClaimIncome();
        Progress.Incomes.Update();
        Assert.False(card.IncomeButton.GameObject.ActiveSelf);
        Assert.True(card.timerGrp!.ActiveSelf);
    }
}
