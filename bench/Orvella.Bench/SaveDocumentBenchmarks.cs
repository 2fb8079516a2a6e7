using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Orvella.Engine;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Bench;

/// <summary>
/// The whole save of the 44 controllers, in two groups with a baseline each. In memory: the document built, against
/// the snapshot the frame hands to the background writer. On disk: the writer's whole job (the document built from the
/// snapshot, written out, encrypted, and put in place with the file it replaces kept as the backup), against the same
/// number of bytes put in place the same way through plain file calls (a temporary file written and forced to disk,
/// renamed over the file keeping the old one as the backup, the folder forced), so the ratio is the game's own work
/// beside what any durable write with a backup costs on this disk.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveDocumentBenchmarks : GameStateBenchmark
{
    private SaveSnapshot snapshot = null!;
    private string path = "";
    private byte[] plainBytes = [];
    private string plainPath = "";

    [GlobalSetup]
    public void Setup()
    {
        StartGameState();
        path = GameState.GetStatePath();
        snapshot = State.TakeSnapshot()!;
        // Two writes, so the file the job replaces is a save, kept as the backup as in play.
        WriterJob().Run();
        WriterJob().Run();
        plainBytes = File.ReadAllBytes(path);
        plainPath = Path.Combine(Path.GetDirectoryName(path)!, "plain.xml");
        PlainWrite();
    }

    /// <summary>Building the document alone, so the snapshot shows as its multiple.</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("in memory")]
    public object? Build() => State.GenerateStateXmlDoc();

    /// <summary>What a frame that saves does on the main thread; the snapshot goes back to the pool at once.</summary>
    [Benchmark, BenchmarkCategory("in memory")]
    public int Snapshot()
    {
        var taken = State.TakeSnapshot()!;
        var count = taken.Count;
        State.ReturnSnapshot(taken);
        return count;
    }

    /// <summary>The save's bytes made durable with the backup by plain file calls.</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("on disk")]
    public void PlainWrite()
    {
        var tmp = plainPath + ".tmp";
        using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(plainBytes);
            stream.Flush(true);
        }
        if (File.Exists(plainPath)) File.Replace(tmp, plainPath, plainPath + ".bac", true);
        else File.Move(tmp, plainPath);
        PlatformFileSync.Instance.SyncFolder(Path.GetDirectoryName(plainPath)!);
    }

    /// <summary>What the background writer's thread does with a snapshot the frame handed over.</summary>
    [Benchmark, BenchmarkCategory("on disk")]
    public void BuildAndWrite() => WriterJob().Run();

    private SaveWriteJob WriterJob() =>
        new(1, GameState.GetStateName(), path, snapshot, true, true, XmlUtils.ResolveEncryption(), PlatformFileSync.Instance);
}
