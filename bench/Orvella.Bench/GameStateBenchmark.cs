using BenchmarkDotNet.Attributes;
using Orvella.Engine;
using Orvella.Game;
using Orvella.State;

namespace Orvella.Bench;

/// <summary>A headless world with the game state built as the game builds it, for the save benchmarks.</summary>
public abstract class GameStateBenchmark
{
    protected HeadlessHost Host { get; private set; } = null!;

    protected GameState State { get; private set; } = null!;

    /// <summary>Makes the world, the container and the game state (read from an empty data folder).</summary>
    protected void StartGameState()
    {
        Host = new HeadlessHost();
        ProjectInstaller.Install();
        State = GameState.TryCreate();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        State.Reset();
        Host.Dispose();
    }
}
