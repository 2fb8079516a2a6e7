/*
 * Runs paid purchases through the store, the purchase script and the ledger across simulated
 * restarts, and checks the crystal balance after each. Start builds one run of the game over the
 * data folder; Restart tears down the statics and starts again over the same files, so only what
 * reached the disk carries over. Tests set startCrystals before paying, and AssertGrantedOnce
 * measures against it. Kills are simulated by copying the folder at a chosen grant step with
 * DiskNow and putting that copy back before a restart.
 */
using System.Net;
using Core.Network;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Online.Network;
using Orvella.State;

namespace Orvella.Game.Tests.Features.Shop;

/// <summary>
/// A paid purchase is granted exactly once: one that cannot be granted when the store hands it over (no payment list
/// yet, no connection) waits until what it waited for arrives; a kill at any step, a damaged pending file or a damaged
/// ledger neither loses it nor pays it twice.
/// </summary>
public sealed class PaidPurchaseTests : NetworkTestBase
{
    private const string Product = "com.brightmoor.spa.crystals_small";

    /// <summary>
    /// Sells the product as an enabled "Bank" option that drops 100 crystals, which is where the
    /// +100 and +200 in the assertions come from.
    /// </summary>
    private const string Payments = "{\"code\":0,\"payload\":{\"a\":{\"productId\":\"" + Product + "\",\"type\":\"Bank\",\"drop\":{\"crystals\":100},\"price\":199,\"enabled\":true}}}";

    private static readonly byte[] Key = Enumerable.Range(1, 32).Select(i => (byte)i).ToArray();

    /// <summary>
    /// Shared by the store and the purchase script and kept across restarts, so a receipt signed in
    /// one run still verifies in the next.
    /// </summary>
    private readonly StoreReceiptSigner signer = new(Key);
    private GameObject? scriptObject;
    private int startCrystals;

    public PaidPurchaseTests()
    {
        Server.On("/android-payment/list", Payments);
    }

    private FakeStore Store { get; set; } = null!;

    private ShopScript Script { get; set; } = null!;

    private static int Crystals => BalanceController.Instance!.Cryst;

    private string PendingPath => Path.Combine(DataDir, FakeStore.PendingFileName);

    /// <summary>One start of the game: the game state from disk, a store ready at once, the purchase script, the menu.</summary>
    private void Start(FakeStoreOutcome outcome = FakeStoreOutcome.Approve)
    {
        GameState.TryCreate();
        Store = new FakeStore(new FakeStoreSettings { Outcome = outcome, ReadyDelayMs = 0, AnswerDelayMs = 0 }, signer, DataDir);
        Store.Install();
        Script = ShopScript.Create(Store, signer, new PurchaseLedger(DataDir));
        scriptObject = Script.GameObject;
        Store.Start();
        // The store gets two frames to hand over what it holds before the menu event arrives, so
        // purchases from an earlier run reach the script ahead of the start menu.
        Host.StepFrames(2);
        EventManager.Fire(new StartMenuLoaded());
        Host.Step();
    }

    /// <summary>The process ends (at once, whatever it was doing) and the game starts again over the same data folder.</summary>
    private void Restart(FakeStoreOutcome outcome = FakeStoreOutcome.Approve)
    {
        if (scriptObject != null) EngineObject.DestroyImmediate(scriptObject);
        FakeStore.ResetForTests();
        // The grant hook is static and would otherwise go on firing in the next run.
        PurchasesController.AtGrantStep = null;
        ResetStatics();
        ProjectInstaller.Install();
        NetworkSettings.CurrentBuild.Network_AppServerHost = StubServer.Host;
        Use(Server);
        Start(outcome);
    }

    /// <summary>A purchase paid in an earlier run that the game never saw: it waits in the store's pending file.</summary>
    private void PaidInAnEarlierRun()
    {
        // Defer leaves the paid purchase in the pending file without handing it over. The restart
        // then uses the default Approve outcome, so the store delivers it there.
        Start(FakeStoreOutcome.Defer);
        startCrystals = Crystals;
        Store.InitiatePurchase(Product);
        Host.StepFrames(2);
        Assert.True(File.Exists(PendingPath));
        Restart();
    }

    /// <summary>
    /// Checks the grant, then restarts and logs in once more: the balance must have been saved, and
    /// neither the store nor the ledger may lead to a second payment. The caller must have set
    /// startCrystals before the purchase.
    /// </summary>
    private void AssertGrantedOnce()
    {
        Assert.Equal(startCrystals + 100, Crystals);
        Assert.False(File.Exists(PendingPath));
        Assert.Equal(0, Script.WaitingGrants);
        Restart();
        LogIn();
        Host.StepFrames(4);
        Assert.Equal(startCrystals + 100, Crystals);
    }

    [Fact]
    public void AStoreThatApprovesBeforeThePaymentListArrivesIsGrantedWhenTheListComes()
    {
        PaidInAnEarlierRun();
        Assert.Equal(startCrystals, Crystals);
        Assert.Equal(1, Script.WaitingGrants);

        Assert.True(LogIn());
        Host.StepFrames(4);

        AssertGrantedOnce();
    }

    /// <summary>
    /// Here the purchase is made in the running game with no payment list loaded, so it waits in
    /// the script until the login brings the list.
    /// </summary>
    [Fact]
    public void APurchaseMadeBeforeThePaymentListArrivesIsGrantedWhenTheListComesLate()
    {
        Start();
        startCrystals = Crystals;
        Store.InitiatePurchase(Product);
        Host.StepFrames(3);
        Assert.Equal(startCrystals, Crystals);
        Assert.Equal(1, Script.WaitingGrants);

        Assert.True(LogIn());
        Host.StepFrames(4);

        AssertGrantedOnce();
    }

    /// <summary>
    /// In the first case the login itself fails; in the second it succeeds but the payment list
    /// answers 503. Either way the purchase must stay unpaid and remain in the pending file until
    /// the list can be fetched.
    /// </summary>
    [Theory]
    [InlineData("no server")]
    [InlineData("the list fails once")]
    public void APurchaseWaitingForTheConnectionIsGrantedWhenItComesBack(string outage)
    {
        if (outage == "no server") Use(new StubServer());
        else Server.On("/android-payment/list", "", HttpStatusCode.ServiceUnavailable);
        PaidInAnEarlierRun();
        if (outage == "no server") Assert.False(LogIn());
        else Assert.True(LogIn());
        Host.StepFrames(4);
        Assert.Equal(startCrystals, Crystals);
        Assert.True(File.Exists(PendingPath));

        if (outage == "no server") Use(StubServer.WithAccount().On("/android-payment/list", Payments));
        else Server.On("/android-payment/list", Payments);
        // With no server a fresh login brings the list. In the other case the player is already
        // logged in, so the connection event has to trigger the new request.
        if (outage == "no server") Assert.True(LogIn());
        else EventManager.Fire(new Network_ConnectionStatusChanged());
        Host.WaitUntil("the purchase is granted once the connection is back", () => Crystals != startCrystals, 2);
        Host.StepFrames(2);

        AssertGrantedOnce();
    }

    /// <summary>The data folder's files as they are at this instant, to be put back as a kill right now would leave them.</summary>
    private Dictionary<string, (byte[] Bytes, UnixFileMode Mode)> DiskNow()
    {
        // Pushes queued saves to disk first, so the copy holds the state reached at this step
        // rather than an older save.
        GameState.Instance?.FlushWrites();
        return Directory.GetFiles(DataDir).ToDictionary(f => Path.GetFileName(f), f => (File.ReadAllBytes(f), File.GetUnixFileMode(f)));
    }

    private void PutBack(Dictionary<string, (byte[] Bytes, UnixFileMode Mode)> disk)
    {
        // Files created after the snapshot must go too, or the restart would see records the
        // killed run never wrote.
        foreach (var file in Directory.GetFiles(DataDir)) File.Delete(file);
        foreach (var (name, (bytes, mode)) in disk)
        {
            File.WriteAllBytes(Path.Combine(DataDir, name), bytes);
            File.SetUnixFileMode(Path.Combine(DataDir, name), mode);
        }
    }

    /// <summary>
    /// Each case names a step that the grant reports through AtGrantStep. The run is not really
    /// stopped there: it finishes and pays, then the disk is rolled back to the copy taken at that
    /// step and the game restarts from it.
    /// </summary>
    [Theory]
    [InlineData("handed over")]
    [InlineData("paid out")]
    [InlineData("saved")]
    [InlineData("recorded")]
    public void AKillAnywhereBetweenPaymentAndGrantPaysExactlyOnceAfterTheRestart(string step)
    {
        Start();
        startCrystals = Crystals;
        Assert.True(LogIn());
        Host.StepFrames(4);
        Dictionary<string, (byte[] Bytes, UnixFileMode Mode)>? killed = null;
        PurchasesController.AtGrantStep = s =>
        {
            // Keeps the first snapshot only, so a step reported again later cannot replace it.
            if (s == step) killed ??= DiskNow();
        };

        Store.InitiatePurchase(Product);
        Host.StepFrames(3);
        Assert.Equal(startCrystals + 100, Crystals);

        PutBack(killed!);
        Restart();
        Assert.True(LogIn());
        Host.StepFrames(4);
        AssertGrantedOnce();
    }

    private string LedgerPath => Path.Combine(DataDir, PurchaseLedger.FileName);

    [Fact]
    public void ADamagedPendingFileIsKeptAsideAndItsWholeSignedPurchasesStillPay()
    {
        Start();
        startCrystals = Crystals;
        var one = signer.Sign(Product, "tx-one");
        var two = signer.Sign(Product, "tx-two");
        // Signed with a different key from the store's, so it must be skipped without costing the
        // genuine purchase that follows it.
        var forged = new StoreReceiptSigner(new byte[32]).Sign(Product, "tx-forged");
        // The array holds three whole records and a fourth cut off in the middle of a property
        // name, so the text as a whole does not parse. Only the two genuine ones pay: 2 x 100 =
        // 200.
        var damaged = "[" + Newtonsoft.Json.JsonConvert.SerializeObject(one) + "," + Newtonsoft.Json.JsonConvert.SerializeObject(forged) + ","
            + Newtonsoft.Json.JsonConvert.SerializeObject(two) + ",{\"ProductId\":\"" + Product + "\",\"Transac";
        File.WriteAllText(PendingPath, damaged);

        Restart();
        Assert.True(LogIn());
        Host.StepFrames(4);

        Assert.Equal(startCrystals + 200, Crystals);
        // Exactly one copy is set aside, with the damaged text unchanged.
        Assert.Equal(damaged, File.ReadAllText(Assert.Single(Directory.GetFiles(DataDir, FakeStore.PendingFileName + ".unreadable-*"))));
        Assert.False(File.Exists(PendingPath));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADamagedLedgerIsKeptAsideAndNothingIsGrantedUntilASaveVouchesForIt(bool saveRead)
    {
        Start();
        startCrystals = Crystals;
        Assert.True(LogIn());
        Host.StepFrames(4);
        Store.InitiatePurchase(Product);
        Host.StepFrames(3);
        Assert.Equal(startCrystals + 100, Crystals);
        // Rebuilds the first purchase's receipt from the transaction id in the ledger, for the
        // replay at the end.
        var first = signer.Sign(Product, (string)Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(LedgerPath))["granted"]![0]!);
        Dictionary<string, (byte[] Bytes, UnixFileMode Mode)>? killed = null;
        // Taken at the first step reported for the second purchase, when the first is already
        // granted and the second is still with the store.
        PurchasesController.AtGrantStep = s => killed ??= DiskNow();
        Store.InitiatePurchase(Product);
        Host.StepFrames(3);
        PutBack(killed!);
        File.WriteAllText(LedgerPath, "[\"");
        if (!saveRead)
        {
            // Without a save the game starts afresh at the initial balance, and nothing shows
            // which purchases were already paid.
            foreach (var save in Directory.GetFiles(DataDir, "save.xml*")) File.Delete(save);
        }

        Restart();
        Assert.True(LogIn());
        Host.StepFrames(4);
        Assert.Equal("[\"", File.ReadAllText(Assert.Single(Directory.GetFiles(DataDir, PurchaseLedger.FileName + ".unreadable-*"))));
        if (!saveRead)
        {
            Assert.Equal(startCrystals, Crystals);
            Assert.True(File.Exists(PendingPath));
            Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("no save was read to vouch for it", StringComparison.Ordinal));
            // The new progress is saved; the next start reads it, and it vouches for the ledger.
            startCrystals = Crystals;
            Restart();
            Assert.True(LogIn());
            Host.StepFrames(4);
        }

        // With the save, its 100 from the first purchase and the waiting second one make 200.
        // Without it, the first 100 went with the deleted save and only the waiting purchase pays.
        Assert.Equal(startCrystals + (saveRead ? 200 : 100), Crystals);
        Assert.False(File.Exists(PendingPath));
        if (!saveRead) return;
        // The save's record came into the ledger: what it holds never pays again.
        Script.OnPurchasesComplete(Store.FindById(Product)!, first);
        Assert.Equal(startCrystals + 200, Crystals);
    }
}
