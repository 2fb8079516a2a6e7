using BenchmarkDotNet.Attributes;
using Orvella.Engine;

namespace Orvella.Bench;

/// <summary>
/// One frame of the game state's 44 controllers. The baseline frame writes nothing. The others mark the state dirty
/// every frame, so every frame takes the whole save: its snapshot handed to the background writer, as the window and
/// a headless run do, or written inside the frame as a headless frame did before (the frame waits for the disk).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FrameTimesConfig))]
public class SaveFrameBenchmarks : GameStateBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        StartGameState();
        new GameObject("starter").AddComponent<SaveFrameStarter>();
        Host.StepFrames(3);
        State.FlushWrites();
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutSave() => Host.Step();

    [Benchmark]
    public void FrameWithSave()
    {
        State.Save();
        Host.Step();
    }

    [Benchmark]
    public void FrameWritingItsSave()
    {
        State.Save();
        Host.Step();
        State.FlushWrites();
    }
}
