using BenchmarkDotNet.Attributes;

namespace Orvella.Bench;

/// <summary>
/// The whole save of the 44 controllers: built as a document, taken as the snapshot the frame hands to the background
/// writer, and built and written encrypted with its backup.
/// </summary>
[MemoryDiagnoser]
public class SaveDocumentBenchmarks : GameStateBenchmark
{
    [GlobalSetup]
    public void Setup() => StartGameState();

    /// <summary>The baseline: building the document alone, so the snapshot and the write show as its multiples.</summary>
    [Benchmark(Baseline = true)]
    public object? Build() => State.GenerateStateXmlDoc();

    /// <summary>What a frame that saves does on the main thread; the snapshot goes back to the pool at once.</summary>
    [Benchmark]
    public int Snapshot()
    {
        var snapshot = State.TakeSnapshot()!;
        var count = snapshot.Count;
        State.ReturnSnapshot(snapshot);
        return count;
    }

    [Benchmark]
    public bool BuildAndWrite() => State.SaveInstant();
}
