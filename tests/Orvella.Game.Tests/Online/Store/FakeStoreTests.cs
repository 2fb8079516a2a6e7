/*
 * Checks the local store from its catalogue to its signed receipts. NewStore builds a store over
 * the shared Catalogue, writes its events into answers as short texts, starts it and steps two
 * frames. Tests then begin purchases and step the host further, since answers arrive with the
 * frames and not inside the call. Stores given the same folder share unconfirmed purchases, and
 * every store of one test writes into the same answers list. Receipts and their key are also
 * checked without a store.
 */
using Orvella.Engine;
using Orvella.Game.Tests.Core.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Online.Store;

/// <summary>The local store: catalogue, readiness, answers, deferred purchases and receipts.</summary>
public sealed class FakeStoreTests : GameStateTestBase
{
    /// <summary>
    /// The entries differ on purpose: "a" has its own store id, "b" and "c" do without one, and the
    /// last has no id and must be skipped.
    /// </summary>
    private const string Catalogue = """
        [
          {"id": "a", "storeSpecificId": "store.a", "price": 1.995, "isoCurrencyCode": "EUR"},
          {"id": "b", "price": 4.5, "isoCurrencyCode": "USD"},
          {"id": "c", "price": 1234.5, "isoCurrencyCode": "USD"},
          {"price": 3}
        ]
        """;

    private readonly StoreReceiptSigner signer = new(Enumerable.Repeat((byte)7, 32).ToArray());
    private readonly List<string> answers = new();
    private StoreReceipt? lastReceipt;

    private FakeStore NewStore(FakeStoreOutcome outcome = FakeStoreOutcome.Approve, int readyMs = 0, string? folder = null)
    {
        var store = new FakeStore(new FakeStoreSettings { Outcome = outcome, FailReason = PurchaseFailureReason.UserCancelled, ReadyDelayMs = readyMs, AnswerDelayMs = 100 },
            signer, folder, Catalogue);
        // The handlers are attached before Start because purchases left over from an earlier store
        // are delivered again as the new one starts.
        store.PurchaseStarted += id => answers.Add("started " + id);
        store.PurchaseCompleted += (p, r) =>
        {
            lastReceipt = r;
            answers.Add("completed " + p.Id + (signer.Verify(r) ? " signed" : " unsigned"));
        };
        store.PurchaseFailed += (p, reason) => answers.Add("failed " + p.Id + " " + reason);
        store.Start();
        Host.StepFrames(2);
        return store;
    }

    /// <summary>
    /// 1.995 lies halfway between two cents and goes up to 2.00. 1234.5 shows that two decimals are
    /// filled in and thousands get no separator.
    /// </summary>
    [Theory]
    [InlineData("a", "2.00", "2.00 EUR")]
    [InlineData("b", "4.50", "4.50 USD")]
    [InlineData("c", "1234.50", "1234.50 USD")]
    public void PricesRoundToTwoDecimalsAwayFromZeroWithAPoint(string id, string number, string full)
    {
        var store = NewStore();
        var product = store.FindById(id)!;

        Assert.Equal(number, PurchaseUtils.PriceNumber(product));
        Assert.Equal(full, store.GetPriceString(id));
        Assert.Equal(full, product.LocalizedPriceString);
    }

    [Fact]
    public void TheCatalogueKeepsStoreIdsAndSkipsEntriesWithoutAnId()
    {
        var store = NewStore();

        Assert.Equal(new[] { "a", "b", "c" }, store.Products.Select(p => p.Id));
        Assert.Equal("a", store.FindProduct("store.a")!.Id);
        Assert.Equal("b", store.FindProduct("b")!.Id);
        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("an entry without an id", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(FakeStoreOutcome.Approve, "started a|completed a signed")]
    [InlineData(FakeStoreOutcome.Fail, "started a|failed a UserCancelled")]
    [InlineData(FakeStoreOutcome.Never, "started a")]
    [InlineData(FakeStoreOutcome.Defer, "started a")]
    public void APurchaseIsAnsweredAsTheOutcomeSays(FakeStoreOutcome outcome, string expected)
    {
        var store = NewStore(outcome);

        store.InitiatePurchase("a");
        // Only the start is reported inside the call; the outcome needs the frames stepped next,
        // which must cover the 100 ms answer delay.
        Assert.Equal(new[] { "started a" }, answers);
        Host.StepFrames(30);

        Assert.Equal(expected.Split('|'), answers);
    }

    /// <summary>
    /// The second value is what the first store answers after "started b". For Defer it is empty,
    /// and TrimEnd removes the bar left over so that Split yields no empty entry.
    /// </summary>
    [Theory]
    [InlineData(FakeStoreOutcome.Defer, "")]
    [InlineData(FakeStoreOutcome.Approve, "completed b signed|")]
    public void AnUnconfirmedPurchaseComesAgainAtEveryStartUntilConfirmed(FakeStoreOutcome outcome, string now)
    {
        NewStore(outcome, folder: DataDir).InitiatePurchase("b");
        Host.StepFrames(30);
        Assert.Equal(("started b|" + now).TrimEnd('|').Split('|'), answers);
        answers.Clear();

        // Two starts without a confirmation deliver the purchase once each, and neither reports
        // "started" again.
        NewStore(folder: DataDir);
        var again = NewStore(folder: DataDir);
        Assert.Equal(new[] { "completed b signed", "completed b signed" }, answers);
        answers.Clear();
        // The confirmation must reach the folder and not just this store, because the next store
        // reads what is pending from there.
        again.ConfirmPendingPurchase(lastReceipt!.TransactionId);
        NewStore(folder: DataDir);

        Assert.Empty(answers);
    }

    [Fact]
    public void TheStoreIsReadyOnlyAfterItsDelayAndFailsEarlierPurchases()
    {
        var store = NewStore(readyMs: 500);
        Assert.False(store.IsInitialized);

        // The store isn't ready yet, so a known product fails as PurchasingUnavailable. An unknown
        // id gets ProductUnavailable even then, and neither purchase reports a start.
        store.InitiatePurchase("a");
        store.InitiatePurchase("nothing");
        Host.StepFrames(40);

        Assert.True(store.IsInitialized);
        Assert.Equal(new[] { "failed a PurchasingUnavailable", "failed nothing ProductUnavailable" }, answers);
    }

    [Theory]
    [InlineData("signature")]
    [InlineData("product")]
    [InlineData("transaction")]
    [InlineData("key")]
    [InlineData("not base64")]
    public void AReceiptVerifiesOnlyUnchangedAndUnderItsKey(string change)
    {
        var receipt = signer.Sign("a", "tx");
        Assert.True(signer.Verify(receipt));

        // Each case changes one thing and leaves the rest valid. "signature" borrows a well-formed
        // one from another transaction, "key" signs the same content under a different key, and
        // the last isn't base64, which must give false and not an exception.
        var changed = change switch
        {
            "signature" => receipt with { Signature = signer.Sign("a", "other").Signature },
            "product" => receipt with { ProductId = "b" },
            "transaction" => receipt with { TransactionId = "tx2" },
            "key" => new StoreReceiptSigner(new byte[32]).Sign("a", "tx"),
            _ => receipt with { Signature = "%%%" },
        };

        Assert.False(signer.Verify(changed));
    }

    [Fact]
    public void TheReceiptKeyFileIsMadeOnceAndTheKeyIsNeverLogged()
    {
        // Neither call is given a key, so the first makes one in DataDir and the second must read
        // the same one back.
        var first = StoreReceiptKey.Resolve(null, DataDir);
        var second = StoreReceiptKey.Resolve("", DataDir);

        Assert.Equal(first, second);
        Assert.Equal(32, first.Length);
        var text = Convert.ToBase64String(first);
        Assert.DoesNotContain(LogLines, l => l.Text.Contains(text, StringComparison.Ordinal));
        // A key passed in as base64 wins over the one already kept in the folder.
        Assert.Equal(new byte[32], StoreReceiptKey.Resolve(Convert.ToBase64String(new byte[32]), DataDir));
    }
}
