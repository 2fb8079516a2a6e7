namespace Orvella.Engine.Tests.Core;

/// <summary>
/// A world with a fixed step runs its simulation in steps of that length whatever the frames' lengths, and draws once
/// per frame: the frames' rate changes how often the world is drawn, never what its behaviours see.
/// </summary>
public sealed class FixedStepTests : IDisposable
{
    private const float Step = 1f / 60f;
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();

    public FixedStepTests()
    {
        host.World.FixedStep = Step;
        host.World.AddSystem(FramePhase.PostUpdate, () => journal.Add("step " + host.World.Time.DeltaTime.ToString("0.0000", System.Globalization.CultureInfo.InvariantCulture)
            + (host.World.Input.PointerDown ? " down" : "")));
        host.World.AddSystem(FramePhase.Draw, () => journal.Add("draw"));
    }

    public void Dispose() => host.Dispose();

    [Theory]
    // frames a second, frames run, steps expected (a second of frames runs sixty steps at any rate)
    [InlineData(15, 15, 60)]
    [InlineData(30, 30, 60)]
    [InlineData(60, 60, 60)]
    [InlineData(144, 144, 60)]
    [InlineData(4, 4, 60)]
    public void ASecondOfFramesRunsSixtyStepsOfTheSameLengthAndDrawsOncePerFrame(int fps, int frames, int steps)
    {
        host.StepFrames(frames, 1f / fps);

        Assert.Equal(steps, journal.Count(l => l.StartsWith("step", StringComparison.Ordinal)));
        Assert.All(journal.Where(l => l.StartsWith("step", StringComparison.Ordinal)), l => Assert.Equal("step 0.0167", l));
        Assert.Equal(frames, journal.Count(l => l == "draw"));
        Assert.Equal(1.0, host.World.Time.GameTime, 4);
    }

    [Fact]
    public void APressIsSeenByOneStepOnlyAndWaitsOverAFrameThatRunsNone()
    {
        // A frame shorter than a step runs none; its press goes to the next frame's first step, and not to its second.
        host.World.Input.SetPointerButton(true);
        host.Step(Step / 2);
        Assert.Equal(new[] { "draw" }, journal);
        host.Step(Step * 2);
        Assert.Equal(new[] { "draw", "step 0.0167 down", "step 0.0167", "draw" }, journal);
    }

    [Fact]
    public void AStalledFrameRunsAtMostItsStepsAndLetsTheRestGo()
    {
        host.World.MaxStepsPerFrame = 3;
        host.Step(1f);
        host.Step(Step);
        // Three steps for the stalled second, then one for the next frame: the game slows down rather than catching up.
        Assert.Equal(4, journal.Count(l => l.StartsWith("step", StringComparison.Ordinal)));
    }

    [Fact]
    public void WithoutAStepAFrameRunsOnceWithItsOwnDelta()
    {
        host.World.FixedStep = 0;
        host.Step(0.25f);
        Assert.Equal(new[] { "step 0.2500", "draw" }, journal);
    }
}
