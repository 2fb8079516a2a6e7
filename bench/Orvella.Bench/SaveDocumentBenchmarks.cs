using BenchmarkDotNet.Attributes;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.Bench;

/// <summary>Building the whole save document from the 44 controllers, and writing it encrypted with its backup.</summary>
[MemoryDiagnoser]
public class SaveDocumentBenchmarks
{
    private HeadlessHost? host;
    private GameState? state;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        ProjectInstaller.Install();
        state = GameState.TryCreate();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        state?.Reset();
        host?.Dispose();
    }

    /// <summary>The baseline: building the document alone, so writing shows as its multiple.</summary>
    [Benchmark(Baseline = true)]
    public object? Build() => state!.GenerateStateXmlDoc();

    [Benchmark]
    public bool BuildAndWrite() => state!.SaveInstant();
}
