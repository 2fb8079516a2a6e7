/*
 * Tests the two store files in two ways, with a tally for each. RunKills starts Writer in a child
 * process through KillRun.KillWriter, takes the last number it printed and reads the folder back
 * against that number. RunMutations works in this process: it writes both files afresh, damages
 * one and reopens it through PurchaseLedger or FakeStore, with KeptAside as the second way to
 * pass. Both derive their random choices from the seed, while signing keys are new on every run,
 * and an exception counts as a crash of that try without ending the run.
 */
using System.Security.Cryptography;
using Newtonsoft.Json;
using Orvella.Engine;
using Orvella.Game;

namespace Orvella.SaveTorture;

/// <summary>
/// The store's ledgers ("store-pending.json" and "store-granted.json"): a writer killed at random moments of its
/// writes, and files damaged at random. After a kill both must read, holding every purchase and grant the writer
/// reported written. A damaged file must either read as it was or be kept aside byte for byte (the granted ledger
/// then unknown, so nothing is granted against it); anything else is lost.
/// </summary>
public static class LedgerTorture
{
    private const string Catalogue = "[{\"id\": \"a\", \"price\": 1, \"isoCurrencyCode\": \"USD\"}]";

    /// <summary>The child's side: keeps purchases pending and records grants until it is killed, printing each count once written.</summary>
    public static int Writer(string folder, string key)
    {
        var signer = new StoreReceiptSigner(Convert.FromBase64String(key));
        var ledger = new PurchaseLedger(folder, PlatformFileSync.Instance);
        var pending = new StoreRecordFile(Path.Combine(folder, FakeStore.PendingFileName), PlatformFileSync.Instance);
        var receipts = new List<StoreReceipt>();
        for (var i = 1; ; i++)
        {
            // The list grows and is rewritten whole each round, so the pending file of round 3
            // holds tx-1 to tx-3. The number is printed after both files are written; printing it
            // sooner would let a kill between the steps look like a lost record.
            receipts.Add(signer.Sign("a", "tx-" + i));
            pending.Write(JsonConvert.SerializeObject(receipts));
            ledger.TryAdd("tx-" + i);
            Console.Out.WriteLine(i);
            Console.Out.Flush();
        }
    }

    public static Tally RunKills(int kills, int seed)
    {
        var tally = new Tally("kills during ledger writes");
        var random = new Random(seed);
        // The child signs with this same key, passed as an argument, so the receipts it leaves can
        // be verified here.
        var key = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));
        var signer = new StoreReceiptSigner(Convert.FromBase64String(key));
        for (var round = 0; round < kills; round++)
        {
            var folder = Directory.CreateTempSubdirectory("orv-torture-ledgers").FullName;
            try
            {
                var last = KillRun.KillWriter(new[] { "ledger-writer", folder, key }, null, random);
                var ledger = new PurchaseLedger(folder, PlatformFileSync.Instance);
                var text = File.ReadAllText(Path.Combine(folder, FakeStore.PendingFileName));
                var pending = JsonConvert.DeserializeObject<List<StoreReceipt>>(text) ?? new();
                // Checks just the reported rounds: if the last number is 3, tx-1 to tx-3 must be
                // in the ledger and also pending with a valid signature. A tx-4 that reached the
                // disk before the kill is ignored, since its number was not read.
                var missing = Enumerable.Range(1, last).Select(n => "tx-" + n)
                    .Where(id => !ledger.Contains(id) || !pending.Any(r => r.TransactionId == id && signer.Verify(r))).ToList();
                if (ledger.IsKnown && missing.Count == 0) tally.Survive();
                else tally.Lose("round " + round + ": after " + last + " reported written, ledger known " + ledger.IsKnown + ", missing " + string.Join(",", missing.Take(5)));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                tally.Crash("round " + round, e);
            }
            finally
            {
                Directory.Delete(folder, true);
            }
        }
        return tally;
    }

    public static Tally RunMutations(int files, int seed)
    {
        var tally = new Tally("mutated ledgers");
        var mutator = new Mutator(seed);
        var random = new Random(seed);
        var signer = new StoreReceiptSigner(RandomNumberGenerator.GetBytes(32));
        using var host = new HeadlessHost();
        var folder = Application.PersistentDataPath;
        var ids = Enumerable.Range(1, 5).Select(n => "tx-" + n).ToList();
        var receipts = Enumerable.Range(1, 3).Select(n => signer.Sign("a", "paid-" + n)).ToList();
        for (var i = 0; i < files; i++)
        {
            // The pattern also takes copies set aside for an earlier file, so they can't be
            // matched in this round.
            foreach (var f in Directory.GetFiles(folder, "store-*")) File.Delete(f);
            var ledger = new PurchaseLedger(folder, PlatformFileSync.Instance);
            foreach (var id in ids) ledger.TryAdd(id);
            new StoreRecordFile(Path.Combine(folder, FakeStore.PendingFileName), PlatformFileSync.Instance).Write(JsonConvert.SerializeObject(receipts));
            // One of the two files is damaged per round and the other stays as written.
            var granted = random.Next(2) == 0;
            var path = Path.Combine(folder, granted ? PurchaseLedger.FileName : FakeStore.PendingFileName);
            var damaged = mutator.Bytes(File.ReadAllBytes(path));
            File.WriteAllBytes(path, damaged);
            try
            {
                bool whole;
                if (granted)
                {
                    var read = new PurchaseLedger(folder, PlatformFileSync.Instance);
                    // A ledger that reads must hold every grant; one that does not must be kept, and refuse.
                    whole = read.IsKnown ? ids.All(read.Contains) : KeptAside(path, damaged);
                }
                else
                {
                    // The pending file is judged by what the store delivers from it: the handler
                    // is attached before the start, and the list is read after two frames with
                    // both delays at 0.
                    var delivered = new List<string>();
                    var store = new FakeStore(new FakeStoreSettings { ReadyDelayMs = 0, AnswerDelayMs = 0 }, signer, folder, Catalogue, PlatformFileSync.Instance);
                    store.PurchaseCompleted += (_, r) => delivered.Add(r.TransactionId);
                    store.Start();
                    host.StepFrames(2);
                    // If just paid-1 and paid-2 arrive, the file hasn't read as written, and the
                    // round then survives through an exact copy alone.
                    whole = receipts.All(r => delivered.Contains(r.TransactionId)) || KeptAside(path, damaged);
                }
                if (whole) tally.Survive();
                else tally.Lose("file " + i + " (" + Path.GetFileName(path) + "): it neither read as written nor was kept aside");
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                tally.Crash("file " + i, e);
            }
        }
        return tally;
    }

    /// <summary>
    /// One copy with identical length and content is enough; a shortened or altered copy doesn't
    /// count, and neither does an empty search result.
    /// </summary>
    private static bool KeptAside(string path, byte[] damaged) =>
        Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".unreadable-*").Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(damaged));
}
