using BenchmarkDotNet.Attributes;
using Orvella.Engine;

namespace Orvella.Bench;

/// <summary>
/// One steady frame of each screen (update, layout, sorting and the recorded draw list) against the same screen's
/// draw list replayed bare, the baseline of its row group. Steady frames allocate nothing: the memory column shows it.
/// The goals are read from the ratio of the fastest iterations (see <see cref="LoadedRatioConfig"/>).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(LoadedRatioConfig))]
public class FrameBenchmarks
{
    private HeadlessHost? host;
    private RecordingRenderBackend? backend;
    private readonly RecordingRenderBackend bare = new();
    private List<DrawCommand> list = new();

    /// <summary>The screens stepped.</summary>
    public enum Screen
    {
        Salon,
        WindowOverMenu,
        Gallery,
        BusyScreen,
    }

    [Params(Screen.Salon, Screen.WindowOverMenu, Screen.Gallery, Screen.BusyScreen)]
    public Screen Shown { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (host, backend) = Shown switch
        {
            Screen.Salon => FrameScenes.Salon(),
            Screen.WindowOverMenu => FrameScenes.WindowOverMenu(),
            Screen.Gallery => FrameScenes.Gallery(),
            _ => FrameScenes.BusyScreen(),
        };
        list = backend.Commands.ToList();
    }

    [GlobalCleanup]
    public void Cleanup() => FrameScenes.Stop(host);

    /// <summary>The screen's draw list replayed with no scene behind it.</summary>
    [Benchmark(Baseline = true)]
    public int BareDrawList()
    {
        RecordingRenderBackend.Replay(list, backend!.ClearColor, bare);
        return bare.Commands.Count;
    }

    /// <summary>One whole frame of the screen.</summary>
    [Benchmark]
    public int Frame()
    {
        host!.Step();
        return backend!.Commands.Count;
    }
}
