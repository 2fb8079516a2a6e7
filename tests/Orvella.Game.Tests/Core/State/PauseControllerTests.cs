/*
 * Checks that the game stays paused as long as at least one holder keeps it so, and that holders
 * are told apart by identity. TryCreate comes first in each test, because it creates the
 * PauseController behind Instance. The tests then pause and release through that controller and
 * compare its flag, the Game_Paused events, the time scale and the game clock.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game.Tests.Core.State;

public class PauseControllerTests : GameStateTestBase
{
    /// <summary>
    /// A record compares by value, so two holders named "a" are equal yet remain separate objects.
    /// </summary>
    private sealed record Holder(string Name);

    /// <summary>
    /// Steps: "+x" pauses by holder x, "-x" releases x, "*" releases all. Holder "a2" equals "a" by value but is
    /// another object, so only identity can tell them apart.
    /// </summary>
    [Theory]
    [InlineData("+a +b -a", true, "True", 0f)]
    [InlineData("+a +a -a", false, "True False", 1f)]
    [InlineData("+a -a -a", false, "True False", 1f)]
    [InlineData("+a -b", true, "True", 0f)]
    [InlineData("+a +a2 -a", true, "True", 0f)]
    [InlineData("-a", false, "", 1f)]
    [InlineData("*", false, "", 1f)]
    [InlineData("+a +b *", false, "True False", 1f)]
    [InlineData("+a -a +b", true, "True False True", 0f)]
    public void HoldersPauseUntilTheLastOneIsReleased(string steps, bool paused, string events, float timeScale)
    {
        GameState.TryCreate();
        var pause = StateController<PauseController>.Instance!;
        var holders = new Dictionary<string, Holder> { ["a"] = new("a"), ["a2"] = new("a"), ["b"] = new("b") };
        var fired = new List<bool>();
        EventManager.Subscribe<Game_Paused>(this, e => fired.Add(e.isPaused));
        // A scale left by someone else shows whether a release restores it.
        Engine.Time.TimeScale = 0.5f;

        // In "+a +a -a" the second "+a" adds nothing, so one release is enough and the events are
        // "True False"; in "+a +a2 -a" the equal twin still holds the pause.
        foreach (var step in steps.Split(' '))
        {
            if (step == "*") pause.UnpauseAll();
            else if (step[0] == '+') pause.PauseBy(holders[step[1..]]);
            else pause.UnpauseBy(holders[step[1..]]);
        }

        Assert.Equal(paused, pause.IsPaused);
        Assert.Equal(events, string.Join(" ", fired));
        // A release sets 1 and does not bring back 0.5, even for a lone "-a", which fires no
        // event.
        Assert.Equal(timeScale, Engine.Time.TimeScale);
    }

    [Fact]
    public void GameTimeStandsStillWhilePaused()
    {
        GameState.TryCreate();
        var pause = StateController<PauseController>.Instance!;
        var window = new object();
        Host.Step(0.1f);
        var before = Engine.Time.GameTime;

        pause.PauseBy(window);
        Host.StepFrames(3, 0.1f);
        Assert.Equal(before, Engine.Time.GameTime);

        pause.UnpauseBy(window);
        Host.Step(0.1f);
        // Only the frame after the release counts; the three paused frames of 0.1 are not made up.
        Assert.Equal(before + 0.1f, Engine.Time.GameTime, 4);
    }

    [Fact]
    public void PauseElementIsWrittenEmptyAndAReloadStartsUnpaused()
    {
        var state = GameState.TryCreate();
        StateController<PauseController>.Instance!.PauseBy(this);
        // The document is built while the pause is held, to show that neither the flag nor its
        // holders reach the save.
        var element = state.GenerateStateXmlDoc()!.DocumentElement!.SelectSingleNode("pause")!;
        Assert.False(element.HasChildNodes);
        Assert.Equal(0, element.Attributes!.Count);

        state.Reload();
        Assert.False(StateController<PauseController>.Instance!.IsPaused);
    }

    [Fact]
    public void ANullHolderIsRefused()
    {
        GameState.TryCreate();
        var e = Assert.Throws<ArgumentNullException>(() => StateController<PauseController>.Instance!.PauseBy(null!));
        Assert.Contains("PauseController.PauseBy", e.Message);
    }
}
