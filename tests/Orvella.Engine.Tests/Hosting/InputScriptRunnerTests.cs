using System.Numerics;

namespace Orvella.Engine.Tests.Hosting;

public class InputScriptRunnerTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameDelta = 0.1f };
    private readonly List<string> seen = new();

    public InputScriptRunnerTests()
    {
        // Recorded after the input phase, where a component polling the keyboard would look.
        host.World.AddSystem(FramePhase.PostUpdate, () =>
        {
            var i = host.World.Input;
            seen.Add((i.GetKey(KeyCode.Escape) ? "K" : "-") + (i.GetKeyDown(KeyCode.Escape) ? "D" : "-") + (i.GetKeyUp(KeyCode.Escape) ? "U" : "-"));
        });
    }

    public void Dispose() => host.Dispose();

    private InputScriptRunner Run(string script) => new(host.World, InputScript.Parse(script));

    [Theory]
    // A short press: held and down in one frame, up in the next, as a player's would be.
    [InlineData("key Escape", new[] { "KD-", "--U", "---" })]
    [InlineData("hold Escape 0.25", new[] { "KD-", "K--", "K--", "--U", "---" })]
    [InlineData("hold Escape 0", new[] { "KD-", "--U", "---" })]
    [InlineData("key Escape\nkey Escape", new[] { "KD-", "--U", "KD-", "--U", "---" })]
    public void ScriptedKeysAreSeenFrameByFrameAsAPlayersPress(string script, string[] expected)
    {
        var runner = Run(script);
        host.StepFrames(expected.Length);
        Assert.Equal(expected, seen);
        Assert.True(runner.Finished);
    }

    [Fact]
    public void TheDevicesIdleKeyboardDoesNotReleaseAScriptedHold()
    {
        Run("hold Escape 0.25");
        host.World.AddSystem(FramePhase.Input, () => host.World.Input.SetKey(KeyCode.Escape, false), order: -200);
        host.StepFrames(4);
        Assert.Equal(new[] { "KD-", "K--", "K--", "--U" }, seen);
    }

    [Fact]
    public void ADisposedRunnerLeavesTheFrameAndPlaysNoMoreOfItsScript()
    {
        var runner = Run("key Escape\nwait 0.2\nkey Escape");
        host.StepFrames(2);
        runner.Dispose();
        host.StepFrames(4);
        Assert.Equal(new[] { "KD-", "--U", "---", "---", "---", "---" }, seen);
    }

    [Theory]
    // time scale, seconds waited, frames until the next command runs (0.1 s real per frame)
    [InlineData(1f, 1f, 11)]
    [InlineData(0.5f, 1f, 21)]
    [InlineData(0f, 1f, 11)]
    public void WaitCountsGameTimeWhileRunningAndRealTimeWhilePaused(float scale, float seconds, int frames)
    {
        host.World.Time.TimeScale = scale;
        var runner = Run(FormattableString.Invariant($"wait {seconds}\nkey Escape"));
        host.StepFrames(frames - 1);
        Assert.DoesNotContain(seen, s => s.Contains('D'));
        host.Step();
        Assert.Equal("KD-", seen[^1]);
        host.Step();
        Assert.True(runner.Finished);
    }

    [Fact]
    public void SpeedRunsTheWorldFasterFromTheNextFrameAndWaitsStillCountGameTime()
    {
        var runner = Run("speed 4\nwait 1\nkey Escape\nspeed 1");
        // The first frame ran at 0.1 s; then 0.4 s a frame: 0.5, 0.9, 1.3 game seconds, past the wait in the fourth.
        host.StepFrames(3);
        Assert.DoesNotContain(seen, s => s.Contains('D'));
        Assert.Equal(0.9, host.World.Time.GameTime, 3);
        host.Step();
        Assert.Equal("KD-", seen[^1]);
        Assert.Equal(1.3, host.World.Time.UnscaledTime, 3);
        // The release takes its own frame; the speed goes back in the next.
        host.StepFrames(2);
        Assert.True(runner.Finished);
        Assert.Equal(1f, host.World.Time.Speed);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.World.Time.Speed = 0);
    }

    [Theory]
    [InlineData("tap @/Nowhere")]
    [InlineData("await @/Nowhere")]
    public void ATargetThatNeverComesFailsAfterItsTimeOutEvenWhilePaused(string line)
    {
        host.World.Time.TimeScale = 0;
        var runner = Run("# nothing here yet\n" + line);
        host.StepFrames(299);
        Assert.Null(runner.Failure);
        host.StepFrames(2);
        Assert.Equal("input script line 2: '" + line + "' found no active, visible target within 30 s", runner.Failure);
    }

    [Fact]
    public void AnAwaitHoldsTheScriptUntilItsTargetComesAndStandsStillButTapsNothing()
    {
        var door = UIBuilder.Rect("Door", UIBuilder.Canvas("Screen").Transform, new Vector2(100, 60)).GameObject;
        door.SetActive(false);
        var pressed = 0;
        host.World.AddSystem(FramePhase.PostUpdate, () => pressed += host.World.Input.PointerHeld ? 1 : 0);
        var runner = Run("await @/Screen/Door\nkey Escape");
        host.StepFrames(4);
        door.SetActive(true);
        // Found in the fifth frame, still in the sixth: the key goes in that frame, as a tap's press would.
        host.StepFrames(1);
        Assert.DoesNotContain(seen, s => s.Contains('D'));
        host.StepFrames(1);
        Assert.Equal("KD-", seen[^1]);
        host.Step();
        Assert.True(runner.Finished);
        Assert.Null(runner.Failure);
        Assert.Equal(0, pressed);
    }

    [Fact]
    public void QuitEndsTheRunOnlyOnceTheCommandsBeforeItRan()
    {
        var runner = Run("key Escape\nwait 0.5\nquit");
        // The wait counts from the press's moment, 0.5 s at 0.1 s a frame: not over after four frames.
        host.StepFrames(4);
        Assert.False(host.World.QuitRequested);
        Assert.False(runner.Finished);
        host.StepFrames(3);
        Assert.True(host.World.QuitRequested);
        Assert.True(runner.Finished);
    }

    [Fact]
    public void AShotShowsTheMomentItWasAskedForThoughTheFrameRunsFurtherSteps()
    {
        // Four steps a frame, as a slow machine runs them: the shot is read when the frame is drawn.
        host.World.FixedStep = 0.025f;
        string? asked = null;
        var drawn = new List<string>();
        host.World.AddSystem(FramePhase.Draw, () =>
        {
            if (asked == null) return;
            drawn.Add(asked + " with " + string.Concat(seen));
            asked = null;
        });
        var runner = Run("key Escape\nscreenshot shot.png\nkey Escape");
        runner.Screenshot = path => asked = path;
        host.Step();
        // The first press and its release, the shot asked for in the next step and nothing after it before the draw.
        Assert.Equal(new[] { "shot.png with KD---U------" }, drawn);
        Assert.False(runner.Finished);
        host.Step();
        Assert.Equal("KD-", seen[4]);
        Assert.Equal("--U", seen[5]);
        Assert.True(runner.Finished);
    }

    [Fact]
    public void TypeHandsItsTextOnACharacterAFrameWithItsInnerBlanksAndThenGoesOn()
    {
        var typed = new List<string>();
        host.World.AddSystem(FramePhase.PostUpdate, () => typed.Add(new string(host.World.Input.TypedCharacters.ToArray())));
        var runner = Run("type  Mira Lée  # the manager\nkey Escape");
        host.StepFrames(9);
        Assert.Equal(new[] { "M", "i", "r", "a", " ", "L", "é", "e", "" }, typed);
        Assert.Equal("KD-", seen[^1]);
        host.Step();
        Assert.True(runner.Finished);
    }

    [Fact]
    public void ATapsScenePathMayNameObjectsWithBlanksButOtherTapsStayOneWord()
    {
        var commands = InputScript.Parse("tap @/UICanvas/Dropdown List/Item 1  # French\ntap 10 20");
        Assert.Equal(new[] { "@/UICanvas/Dropdown List/Item 1" }, commands[0].Args);
        Assert.Equal(new[] { "10", "20" }, commands[1].Args);
        Assert.Throws<FormatException>(() => InputScript.Parse("tap @Window.button extra"));
    }

    [Theory]
    [InlineData("type")]
    [InlineData("hold Escape")]
    [InlineData("quit now")]
    [InlineData("hold Escape -1")]
    [InlineData("hold Nokey 1")]
    [InlineData("hold Escape soon")]
    [InlineData("speed 0")]
    [InlineData("speed -2")]
    [InlineData("speed")]
    [InlineData("await")]
    [InlineData("await 10 20")]
    [InlineData("await @")]
    public void MalformedCommandsAreRefusedWithTheirLine(string line)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse("# first\n" + line));
        Assert.Equal("input script line 2: cannot read '" + line + "'", e.Message);
    }
}
