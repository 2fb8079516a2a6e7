using BenchmarkDotNet.Attributes;

namespace Orvella.Bench;

/// <summary>Building the whole save document from the 44 controllers, and writing it encrypted with its backup.</summary>
[MemoryDiagnoser]
public class SaveDocumentBenchmarks : GameStateBenchmark
{
    [GlobalSetup]
    public void Setup() => StartGameState();

    /// <summary>The baseline: building the document alone, so writing shows as its multiple.</summary>
    [Benchmark(Baseline = true)]
    public object? Build() => State.GenerateStateXmlDoc();

    [Benchmark]
    public bool BuildAndWrite() => State.SaveInstant();
}
