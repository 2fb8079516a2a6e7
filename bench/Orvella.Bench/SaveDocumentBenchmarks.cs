using BenchmarkDotNet.Attributes;

namespace Orvella.Bench;

/// <summary>Building the whole save document from the 44 controllers, and writing it encrypted with its backup.</summary>
[MemoryDiagnoser]
public class SaveDocumentBenchmarks : GameStateBenchmark
{
    [GlobalSetup]
    public void Setup() => StartGameState();

    [Benchmark]
    public object? Build() => State.GenerateStateXmlDoc();

    [Benchmark]
    public bool BuildAndWrite() => State.SaveInstant();
}
