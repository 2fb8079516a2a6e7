/*
 * Feeds store answers to the purchase script and checks what follows: crystals, result windows,
 * events and the control lock. The usual path is to list payment options, fire StartMenuLoaded
 * through MenuLoaded, then buy from the store, whose configured outcome decides the answer.
 * Completions that arrive before the start menu are queued, so a test that expects a grant has to
 * fire that event. Some tests call the script's callbacks directly to deliver late or unacceptable
 * receipts.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.Shop;

/// <summary>The store's answers through the purchase script: grants, windows, the control lock and the buy buttons.</summary>
public sealed class PurchaseFlowTests : ShopTestBase
{
    private static void MenuLoaded() => EventManager.Fire(new StartMenuLoaded());

    private int Crystals => Balance.Cryst;

    [Fact]
    public void AnApprovedPurchaseGrantsOpensTheSuccessWindowAndGivesTheControlsBack()
    {
        PaymentOptions((Small, "Bank", new[] { ("crystals", 100) }));
        MenuLoaded();
        var done = Record<Purchase_Done>();
        var before = Crystals;

        Store.InitiatePurchase(Small);

        var window = WaitShown<PurchaseSuccessWindow>();
        Assert.Equal(Small, window.Product!.Id);
        Assert.Equal(before + 100, Crystals);
        Assert.Single(done);
        Assert.False(Game.IsControlsLocked);
        // The timeout must be gone as well, or it would go off later for a purchase that has
        // already finished.
        Assert.Null(Script.timeoutRoutine);
        Assert.False(File.Exists(Path.Combine(DataDir, FakeStore.PendingFileName)));
    }

    /// <summary>
    /// No payment option is listed at first, so the script cannot tell what the product gives and
    /// the purchase stays in the pending file.
    /// </summary>
    [Fact]
    public void APurchaseThatCannotBeGrantedYetStaysWithTheStoreAndPaysAtItsNextStart()
    {
        MenuLoaded();
        var before = Crystals;
        Store.InitiatePurchase(Small);
        Host.Step();
        Assert.Equal(before, Crystals);

        PaymentOptions((Small, "Bank", new[] { ("crystals", 100) }));
        // A second store over the same data folder stands for the next start. It has to be bound
        // to the script before it starts, since starting is what delivers the pending purchase.
        var next = new FakeStore(new FakeStoreSettings { ReadyDelayMs = 0, AnswerDelayMs = 0 }, Signer, DataDir);
        Script.Bind(next, Signer, new PurchaseLedger(DataDir));
        next.Start();
        Host.Step();

        Assert.Equal(before + 100, Crystals);
        Assert.False(File.Exists(Path.Combine(DataDir, FakeStore.PendingFileName)));
    }

    /// <summary>
    /// The option's type is "Carousel" rather than "Bank": the purchase releases the controls but
    /// adds none of its 200 crystals.
    /// </summary>
    [Fact]
    public void ACarouselProductGrantsNothingHereAndOpensNoWindow()
    {
        PaymentOptions((Gift, "Carousel", new[] { ("crystals", 200) }));
        MenuLoaded();
        var before = Crystals;

        Store.InitiatePurchase(Gift);
        Settle();

        Assert.Equal(before, Crystals);
        Assert.False(IsOpen(WindowType.PurchaseSuccessWindow));
        Assert.False(Game.IsControlsLocked);
    }

    [Fact]
    public void AFailurePassesTheReasonNameAndOpensTheFailureWindow()
    {
        PaymentOptions((Small, "Bank", new[] { ("crystals", 100) }));
        MenuLoaded();
        Store.Outcome = FakeStoreOutcome.Fail;
        Store.FailReason = PurchaseFailureReason.PaymentDeclined;
        // Marks the purchase as in process, as a buy button would, so that the assertion below can
        // show the failure clearing it.
        PurchasesController.Instance!.StartPurchase(Small, Orvella.Analytics.Analytics.PurchaseSource.Bank, WindowType.None, TimeSpan.Zero, 0);

        Store.InitiatePurchase(Small);

        WaitShown<PurchaseFailedWindow>();
        var failed = Analytics.Events.Single(e => e.Name == "PurchaseFailed");
        // The event carries the enum member's name, not its number.
        Assert.Equal("PaymentDeclined", failed.Data["Reason"]);
        Assert.Null(PurchasesController.Instance.InProcess);
        Assert.False(Game.IsControlsLocked);
    }

    [Fact]
    public void CompletionsBeforeTheStartMenuWaitAndAllCompleteInOrder()
    {
        PaymentOptions((Small, "Bank", new[] { ("crystals", 100) }), (Medium, "Bank", new[] { ("crystals", 550) }));
        var before = Crystals;

        Store.InitiatePurchase(Small);
        Store.InitiatePurchase(Medium);
        Host.Step();
        // Both purchases are approved but held, and the balance does not move until the menu
        // loads.
        Assert.Equal(2, Script.WaitingCompletions);
        Assert.Equal(before, Crystals);

        var completed = Record<Purchase_Complete>();
        MenuLoaded();

        Assert.Equal(new[] { Small, Medium }, completed.Select(c => c.PaymentId));
        // 100 from the small product and 550 from the medium one.
        Assert.Equal(before + 650, Crystals);
        Assert.Equal(0, Script.WaitingCompletions);
    }

    [Fact]
    public void AStoreThatNeverAnswersUnlocksAfterTheTimeoutAndALateAnswerStillCompletes()
    {
        PaymentOptions((Small, "Bank", new[] { ("crystals", 100) }));
        MenuLoaded();
        Store.Outcome = FakeStoreOutcome.Never;
        var done = Record<Purchase_Done>();
        var before = Crystals;

        Store.InitiatePurchase(Small);
        Assert.True(Game.IsControlsLocked);
        // One second short of the limit the controls must still be locked; the two seconds that
        // follow pass the limit by one.
        Settle(ShopScript.StoreTimeoutSeconds - 1);
        Assert.True(Game.IsControlsLocked);
        Settle(2);

        Assert.False(Game.IsControlsLocked);
        Assert.Single(done);
        Assert.Contains(LogLines, l => l.Level == LogLevel.Exception && l.Text.Contains(ShopScript.TimeoutMessage, StringComparison.Ordinal));

        // The answer is delivered by hand with a new transaction id. The timeout gave the controls
        // back but did not cancel the purchase, so it still pays.
        Script.OnPurchasesComplete(Store.FindById(Small)!, Signer.Sign(Small, "late-1"));
        Assert.Equal(before + 100, Crystals);
    }

    /// <summary>
    /// Three receipts must be refused: one signed with another key, one signed correctly but for
    /// the large product while the small one is being completed, and one whose transaction has
    /// already been granted.
    /// </summary>
    [Theory]
    [InlineData("forged")]
    [InlineData("other product")]
    [InlineData("replayed")]
    public void AForgedOrReplayedReceiptIsLoggedAndGrantsNothing(string kind)
    {
        PaymentOptions((Small, "Bank", new[] { ("crystals", 100) }), (Large, "Bank", new[] { ("crystals", 1200) }));
        MenuLoaded();
        var product = Store.FindById(Small)!;
        var genuine = Signer.Sign(Small, "tx-1");
        // The genuine receipt pays once here, before the balance is read, so only a second payment
        // would show as a difference.
        if (kind == "replayed") Script.OnPurchasesComplete(product, genuine);
        var before = Crystals;

        var receipt = kind switch
        {
            "forged" => new StoreReceiptSigner(new byte[32]).Sign(Small, "tx-2"),
            "other product" => Signer.Sign(Large, "tx-3"),
            _ => genuine,
        };
        Script.OnPurchasesComplete(product, receipt);

        Assert.Equal(before, Crystals);
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.StartsWith("PurchasesController:", StringComparison.Ordinal));
    }

    [Fact]
    public void APurchaseOutsideTheGameSceneLocksNothing()
    {
        // Without a game controller there are no controls to lock, so no timeout may be started
        // even though the store never answers.
        EngineObject.DestroyImmediate(Game.GameObject);
        PaymentOptions((Small, "Bank", new[] { ("crystals", 100) }));
        MenuLoaded();
        Store.Outcome = FakeStoreOutcome.Never;

        Store.InitiatePurchase(Small);

        Assert.Null(Script.timeoutRoutine);
    }
}
