/*
 * Checks touch input at two levels: TouchSource fed by hand, and touch commands of an input script
 * played through a HeadlessHost. The first looks at each finger's phase per frame, the second at
 * the touch count and the pointer derived from the fingers.
 */
using System.Numerics;
using Orvella.Engine;

namespace Orvella.Engine.Tests.Input;

public sealed class TouchSourceTests
{
    [Fact]
    public void PhasesFollowWhatTheHostSaysFrameByFrame()
    {
        var touches = new TouchSource();
        var phases = new List<string>();
        // Phases are read between the feed and EndFrame, because EndFrame drops ended and
        // cancelled touches and lets the others settle to Stationary.
        void Frame(Action feed)
        {
            feed();
            phases.Add(string.Join(" ", Enumerable.Range(0, touches.Count).Select(i => touches[i].FingerId + ":" + touches[i].Phase)));
            touches.EndFrame();
        }

        Frame(() => touches.Press(3, new Vector2(10, 10)));
        // A move to the same position is no movement, so the phase is Stationary.
        Frame(() => touches.Move(3, new Vector2(10, 10)));
        Frame(() =>
        {
            touches.Move(3, new Vector2(20, 10));
            touches.Press(5, new Vector2(50, 50));
        });
        Frame(() => touches.Release(3));
        // Finger 3 was released a frame earlier, so its move is ignored and doesn't bring it back.
        Frame(() => touches.Move(3, new Vector2(0, 0)));
        Frame(() => touches.Cancel(5));
        Frame(() => { });

        Assert.Equal(new[]
        {
            "3:Began", "3:Stationary", "3:Moved 5:Began", "3:Ended 5:Stationary", "5:Stationary", "5:Canceled", "",
        }, phases);
    }

    [Fact]
    public void TouchVerbsDriveTheFingersAndThePointerFollowsTheFirstOne()
    {
        using var host = new HeadlessHost();
        var runner = new InputScriptRunner(host.World, InputScript.Parse("touchdown 0 100 100\ntouchdown 1 300 100\ntouchmove 0 200 100 0\ntouchup 0\ntouchup 1"));
        var input = host.World.Input;
        var seen = new List<(int count, Vector2 pointer, bool held)>();
        for (var i = 0; i < 6; i++)
        {
            host.Step();
            seen.Add((input.Touches.Count, input.PointerPosition, input.PointerHeld));
        }

        Assert.True(runner.Finished);
        Assert.Equal((1, new Vector2(100, 100), true), seen[0]);
        Assert.Equal((2, new Vector2(200, 100), true), seen[2]);
        // Finger 0 is up, so the pointer jumps to finger 1, which is still down. Once that lifts
        // too, the pointer keeps its last position but is no longer held.
        Assert.Equal((1, new Vector2(300, 100), true), seen[3]);
        Assert.Equal((0, new Vector2(300, 100), false), seen[5]);
    }

    [Theory]
    [InlineData("touchdown 0 10")]
    [InlineData("touchdown -1 10 10")]
    [InlineData("touchmove 0 10 10")]
    [InlineData("pinch 640 360 100 200")]
    public void MalformedTouchLinesAreRefusedWithTheirLine(string line)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse("wait 1\n" + line));
        Assert.Contains("line 2", e.Message);
    }
}
