using BenchmarkDotNet.Attributes;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Bench;

/// <summary>
/// Frames of a returning player's main menu (Lotus Lane, headless), one per measurement. The baseline frame saves
/// nothing. The others mark the state dirty every frame, so every frame takes the whole save: its snapshot handed to
/// the background writer, as the window and a headless run do (the writer is then busy the whole time, so its work and
/// its garbage fall on the measured frames as much as they ever can), or written inside the frame as a headless frame
/// did before (the frame waits for the disk).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FrameTimesConfig))]
public class SaveFrameBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        (host, _) = FrameScenes.Menu(0);
        host.StepFrames(60);
        GameState.Instance!.FlushWrites();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameState.Instance?.FlushWrites();
        FrameScenes.Stop(host);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutSave() => host.Step();

    [Benchmark]
    public void FrameWithSave()
    {
        GameState.Instance!.Save();
        host.Step();
    }

    [Benchmark]
    public void FrameWritingItsSave()
    {
        var state = GameState.Instance!;
        state.Save();
        host.Step();
        state.FlushWrites();
    }
}
