/*
 * Tests a window's life cycle: Show leads through Appear to Shown and Hide through Disapper to
 * Hidden, after the animation's time or at once when true is passed. The inherited Events list
 * records window events as text, so their order can be compared. Further tests cover the pause
 * that open windows share and coroutines that wait for window events. Time moves only when the
 * host is stepped, which makes frame counts exact.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.UI;
using static Orvella.UI.WindowController;

namespace Orvella.Game.Tests.UI.Windows;

public class WindowControllerTests : WindowTestBase
{
    /// <summary>Seconds from the show to <see cref="WindowState.Shown"/> and from the hide to <see cref="WindowState.Hidden"/>.</summary>
    [Theory]
    [InlineData(StartAnimType.ScaleUp, 0.25f, EndAnimType.ScaleDown, 0.408f)]
    [InlineData(StartAnimType.FromTop, 0.125f, EndAnimType.FadeOut, 0.436f)]
    [InlineData(StartAnimType.FromLeft, 0.25f, EndAnimType.ToLeft, 0.5f)]
    [InlineData(StartAnimType.FadeIn, 0.25f, EndAnimType.ToDown, 0.5f)]
    [InlineData(StartAnimType.RotateScaleUp, 0.25f, EndAnimType.NoAnim, 0f)]
    [InlineData(StartAnimType.NoAnim, 0f, EndAnimType.ScaleDown, 0.408f)]
    public void StatesFollowTheAnimationTimes(StartAnimType start, float shownAt, EndAnimType end, float hiddenAt)
    {
        var w = NewWindow(WindowType.SettingsWindow);
        w.StartAnim = start;
        w.EndAnim = end;

        w.Show();
        Assert.Equal(WindowState.Appear, w.State);
        // Turns seconds into whole frames, rounded up, as the state changes on the first frame
        // that reaches the time: with a Dt of 0.05, 0.125 s is 2.5 and so 3 frames. Taking off
        // 1e-4 stops a float error just above a whole number from adding a frame. NoAnim's 0
        // seconds still need one step, hence the minimum of 1.
        var showFrames = Math.Max(1, (int)MathF.Ceiling(shownAt / Dt - 1e-4f));
        // Stops one frame short, so that a change that comes too early fails here and one that
        // comes too late fails after the next step.
        Host.StepFrames(showFrames - 1);
        Assert.Equal(WindowState.Appear, w.State);
        Host.Step();
        Assert.Equal(WindowState.Shown, w.State);
        // The show animation has finished by now whatever its length.
        StepSeconds(1f);
        Assert.Equal(1f, w.CachedCanvasGroup!.Alpha, 3);

        w.Hide();
        Assert.Equal(WindowState.Disapper, w.State);
        var hideFrames = Math.Max(1, (int)MathF.Ceiling(hiddenAt / Dt - 1e-4f));
        Host.StepFrames(hideFrames - 1);
        Assert.Equal(WindowState.Disapper, w.State);
        Host.Step();
        Assert.Equal(WindowState.Hidden, w.State);
        Assert.False(w.GameObject.ActiveSelf);
        // The third word of a state line is the state: "State SettingsWindow Shown" gives "Shown".
        Assert.Equal(
            new[] { "Appear", "Shown", "Disapper", "Hidden" },
            Events.Where(e => e.StartsWith("State ", StringComparison.Ordinal)).Select(e => e.Split(' ')[2]));
    }

    [Fact]
    public void HideDuringTheShowAnimationIsIgnoredAndShowWhileOpenIsRefused()
    {
        var w = NewWindow(WindowType.SettingsWindow);
        w.Show();
        // This Hide is dropped, not put off: the window still reaches Shown below and stays there
        // until it is hidden again.
        w.Hide();
        Assert.Equal(WindowState.Appear, w.State);
        Assert.False(w.Show(false));

        StepSeconds(0.25f);
        Assert.Equal(WindowState.Shown, w.State);
        w.Hide(true);
        Assert.Equal(WindowState.Hidden, w.State);
    }

    [Fact]
    public void EachStateFiresItsOwnEventThenTheStateChange()
    {
        var w = NewWindow(WindowType.SettingsWindow);
        w.Show(true);
        w.Hide(true);
        // Passing true skips the animations, so all eight events fire inside the two calls without
        // a step of the host. Each state's own event comes before its State line.
        Assert.Equal(new[]
        {
            "Appear SettingsWindow", "State SettingsWindow Appear", "Show SettingsWindow", "State SettingsWindow Shown",
            "Disappear SettingsWindow", "State SettingsWindow Disapper", "Hide SettingsWindow", "State SettingsWindow Hidden",
        }, Events);
    }

    [Fact]
    public void PausingWindowsHoldTheGamePausedUntilTheLastCloses()
    {
        var settings = NewWindow(WindowType.SettingsWindow, pause: true);
        var shop = NewWindow(WindowType.ShopWindow, pause: true);
        // Creating a pausing window pauses nothing; only showing it does.
        Assert.False(Pause.IsPaused);

        settings.Show();
        Assert.True(Pause.IsPaused);
        shop.Show();
        StepSeconds(0.5f);
        Assert.Equal(0f, Engine.Time.TimeScale);

        settings.Hide();
        // The hide finishes although TimeScale is 0, so window animations must not run on scaled
        // time, or a pausing window could never close.
        StepSeconds(0.5f);
        Assert.Equal(WindowState.Hidden, settings.State);
        // The shop window is still open and holds the pause by itself.
        Assert.True(Pause.IsPaused);

        shop.Hide();
        StepSeconds(0.5f);
        Assert.False(Pause.IsPaused);
        Assert.Equal(1f, Engine.Time.TimeScale);
    }

    [Fact]
    public void EventWaitsEndTheFrameAfterTheirWindowShowsAndHides()
    {
        var w = NewWindow(WindowType.SettingsWindow);
        var log = new List<string>();
        Coroutines.Run(Waits());
        // The coroutine has to be waiting before Show is called, or it would miss the show event
        // and the first line would not come.
        Host.Step();

        w.Show();
        Host.WaitUntil("the first journal line", () => log.Count == 1, 2, saw: () => log);
        Assert.Equal(WindowState.Shown, w.State);
        w.Hide();
        Host.WaitUntil("the second journal line", () => log.Count == 2, 2, saw: () => log);
        Assert.Equal(WindowState.Hidden, w.State);
        Assert.Equal(new[] { "shown", "hidden" }, log);
        // Each wait ended after its event: the window's own events were fired before.
        Assert.True(Events.IndexOf("Show SettingsWindow") >= 0 && Events.IndexOf("Hide SettingsWindow") > Events.IndexOf("Show SettingsWindow"));

        // After adding "shown" the routine runs straight on to its second wait, so it is already
        // listening when the test sees the first line and calls Hide.
        System.Collections.IEnumerator Waits()
        {
            yield return EventManager.WaitFor<Window_Show>(e => e.Window.Type == WindowType.SettingsWindow);
            log.Add("shown");
            yield return EventManager.WaitFor<Window_Hide>(e => e.Window.Type == WindowType.SettingsWindow);
            log.Add("hidden");
        }
    }
}
