using BenchmarkDotNet.Attributes;
using Orvella.Engine;

namespace Orvella.Bench;

/// <summary>
/// One frame of the game state's 44 controllers. The baseline frame writes nothing. The others mark the state dirty
/// every frame, so every frame builds the whole save document: handed to the background writer as the window runs it,
/// or written inside the frame as every frame did before the writer (and as a headless run still does). Goal: with a
/// save every frame, p99 stays within one 60 fps frame (16.7 ms).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FrameTimesConfig))]
public class SaveFrameBenchmarks : GameStateBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        StartGameState();
        State.WaitForWrites = false;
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
        State.WaitForWrites = true;
        State.Save();
        Host.Step();
        State.WaitForWrites = false;
    }
}
