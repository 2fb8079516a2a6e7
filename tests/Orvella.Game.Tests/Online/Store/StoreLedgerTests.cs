/*
 * Checks what the purchase ledger and the store's pending file do with damaged content on disk.
 * Each test writes a file into DataDir, then opens a new ledger or starts a new store over it,
 * because the content is judged when it is read. Damage must be noticed, and the file as it was
 * found must survive under a name with ".unreadable-", so that no record of a purchase is lost
 * without a trace.
 */
using Newtonsoft.Json;
using Orvella.Game.Tests.Core.State;
using Orvella.Game.Tests.TestSupport;

namespace Orvella.Game.Tests.Online.Store;

/// <summary>The store's ledgers on disk: what reads as a known ledger, and what is kept aside as damaged.</summary>
public sealed class StoreLedgerTests : GameStateTestBase
{
    private string LedgerPath => Path.Combine(DataDir, PurchaseLedger.FileName);

    /// <summary>
    /// Lets a real ledger write the file and returns its text, so the damaged forms start from the
    /// true format.
    /// </summary>
    private string Written(params string[] ids)
    {
        var ledger = new PurchaseLedger(DataDir, new ModeProbe());
        foreach (var id in ids) ledger.TryAdd(id);
        return File.ReadAllText(LedgerPath);
    }

    public static TheoryData<string, bool> Ledgers => new()
    {
        { "as written", true },
        { "an older plain list", true },
        { "one changed byte inside an id", false },
        { "ids that are not texts", false },
        { "torn", false },
        { "a byte that is no text", false },
    };

    [Theory]
    [MemberData(nameof(Ledgers))]
    public void ALedgerIsKnownOnlyWhenItReadsWholeAndAnyOtherIsKeptAside(string form, bool known)
    {
        var written = Written("aaaa", "bbbb");
        // The changed id leaves the JSON well formed, so that damage can't be found by parsing
        // alone. The plain list has to be accepted as it stands.
        var bytes = System.Text.Encoding.UTF8.GetBytes(form switch
        {
            "as written" => written,
            "an older plain list" => "[\"aaaa\",\"bbbb\"]",
            "one changed byte inside an id" => written.Replace("bbbb", "bbcb", StringComparison.Ordinal),
            "ids that are not texts" => "{\"granted\":[1,2]}",
            "torn" => written[..(written.Length / 2)],
            _ => written,
        });
        // 0xFF never occurs in UTF-8, so it can't be produced through a string and is set in the
        // bytes after encoding.
        if (form == "a byte that is no text") bytes[bytes.Length / 2] = 0xFF;
        File.WriteAllBytes(LedgerPath, bytes);

        var ledger = new PurchaseLedger(DataDir, new ModeProbe());

        Assert.Equal(known, ledger.IsKnown);
        // For a damaged ledger this asks only that at least one of the two ids is missing.
        Assert.Equal(known, ledger.Contains("aaaa") && ledger.Contains("bbbb"));
        var kept = Directory.GetFiles(DataDir, PurchaseLedger.FileName + ".unreadable-*");
        if (known) Assert.Empty(kept);
        else Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(kept)));
    }

    /// <summary>
    /// Json.NET reads both texts as null without throwing, so a missing list has to count as damage
    /// too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    public void AnEmptiedPendingFileIsDamageAndIsKeptAside(string text)
    {
        File.WriteAllText(Path.Combine(DataDir, FakeStore.PendingFileName), text);
        var store = new FakeStore(new FakeStoreSettings { ReadyDelayMs = 0, AnswerDelayMs = 0 }, new StoreReceiptSigner(new byte[32]), DataDir,
            "[{\"id\": \"a\", \"price\": 1, \"isoCurrencyCode\": \"USD\"}]", new ModeProbe());
        store.Start();
        Host.StepFrames(2);

        Assert.Single(Directory.GetFiles(DataDir, FakeStore.PendingFileName + ".unreadable-*"));
        Assert.Contains(LogLines, l => l.Level == Orvella.Engine.LogLevel.Error && l.Text.StartsWith("FakeStore: " + FakeStore.PendingFileName + " does not read", StringComparison.Ordinal));
    }

    [Fact]
    public void APendingPurchaseWhoseSignatureChangedOnDiskIsKeptAsideBeforeItIsDropped()
    {
        var signer = new StoreReceiptSigner(Enumerable.Repeat((byte)5, 32).ToArray());
        var whole = signer.Sign("a", "tx-whole");
        // The signature is well formed and made with the right key, but belongs to another
        // transaction, so only verification can tell it is wrong.
        var changed = signer.Sign("a", "tx-changed") with { Signature = signer.Sign("a", "other").Signature };
        var text = JsonConvert.SerializeObject(new[] { whole, changed });
        File.WriteAllText(Path.Combine(DataDir, FakeStore.PendingFileName), text);
        var delivered = new List<string>();

        var store = new FakeStore(new FakeStoreSettings { ReadyDelayMs = 0, AnswerDelayMs = 0 }, signer, DataDir,
            "[{\"id\": \"a\", \"price\": 1, \"isoCurrencyCode\": \"USD\"}]", new ModeProbe());
        store.PurchaseCompleted += (_, r) => delivered.Add(r.TransactionId);
        store.Start();
        Host.StepFrames(2);

        Assert.Equal(new[] { "tx-whole" }, delivered);
        // The copy must equal the whole text, with both receipts in it, and not just the one that
        // was dropped.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(DataDir, FakeStore.PendingFileName + ".unreadable-*"))));
    }
}
