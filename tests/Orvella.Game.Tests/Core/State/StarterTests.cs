/*
 * Checks what the starters do around the game state: creating a missing one, giving way to an
 * earlier starter of the same class, and passing pause and focus on as events. Frames and
 * application messages are sent by hand through Host, and log lines serve as proof of writes and
 * reloads.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game.Tests.Core.State;

public class StarterTests : GameStateTestBase
{
    [Fact]
    public void MissingGameStateIsLoggedAndCreatedWithoutAStepThatFrame()
    {
        Host.Step();
        Assert.True(Logged("GameState instance was destroyed"));
        Assert.NotNull(GameState.Instance);
        GameApp.FlushSaves();
        var writesBefore = LogLines.Count(l => l.Text == "SUCCESS: Encrypted save is finished");
        Assert.Equal(0, writesBefore);
        // The first frame only created the state and wrote nothing; this one runs its step, which
        // makes the count 1.
        Host.Step();
        GameApp.FlushSaves();
        Assert.Equal(1, LogLines.Count(l => l.Text == "SUCCESS: Encrypted save is finished"));
    }

    [Fact]
    public void SecondStarterOfOneClassDestroysItself()
    {
        Host.Step();
        var second = new GameObject("second").AddComponent<FrameStarter>();
        Host.Step();
        // The variable still holds its reference, so this relies on the engine's own equality,
        // which treats a destroyed component as null. Assert.Null would look at the bare reference
        // and fail.
        Assert.True(second == null);
        Assert.True(Logged("CommonStarter(FrameStarter) already created!"));
        Assert.NotNull(CommonStarter<FrameStarter>.Instance);
    }

    [Fact]
    public void DuplicateStarterNeverRunsItsStartStep()
    {
        Host.Step();
        var reloads = LogLines.Count(l => l.Text == "GameState.Reload()");
        new GameObject("second").AddComponent<ReloadingStarter>();
        new GameObject("third").AddComponent<ReloadingStarter>();
        Host.StepFrames(2);
        // Two starters were added but one reload is expected, so the later one must be gone before
        // its start step.
        Assert.Equal(reloads + 1, LogLines.Count(l => l.Text == "GameState.Reload()"));
    }

    /// <summary>
    /// Its own type argument gives it an Instance apart from FrameStarter's, so the first one added
    /// is not a duplicate.
    /// </summary>
    private sealed class ReloadingStarter : CommonStarter<ReloadingStarter>
    {
    }

    [Fact]
    public void PauseFiresItsEventEvenWithoutAGameState()
    {
        var seen = new List<bool>();
        EventManager.Subscribe<State_AppPause>(this, e => seen.Add(e.Pause));
        Host.World.SendApplicationPause(true);
        Assert.Equal(new[] { true }, seen);
    }

    [Fact]
    public void LosingFocusWithADirtyDocumentWritesBeforeTheEvent()
    {
        Host.Step();
        Host.Step();
        GameApp.FlushSaves();
        var order = new List<string>();
        using var log = new LogCapture((_, m, _) => { if (m == "SUCCESS: Encrypted save is finished") order.Add("write"); });
        EventManager.Subscribe<State_AppFocus>(this, e => order.Add("focus " + e.Focus));
        // No frame follows, so the write in the list can only come from losing focus.
        GameState.Instance!.Save();
        Host.World.SendApplicationFocus(false);
        Assert.Equal(new[] { "write", "focus False" }, order);
    }
}
