/*
 * Checks when the salon-switch window pays its completion crystals. A window built from its prefab
 * template is shown over a restarted game, then left either by its button or by hiding it. Both
 * tests read the balance after opening, so the difference they assert comes from how the window
 * was left.
 */
using Orvella.Engine;
using Orvella.Game.Tests.Progress;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.Features.SalonChooser;

/// <summary>The salon-switch window on the shipped first salon: the completion crystals are paid once, on the button.</summary>
public sealed class SalonSwitchWindowTests : ProgressTestBase
{
    private const string Template = "UserInterface/Prefabs/WindowsPrefabs/SalonSwitchWindow";

    private SalonSwitchWindow Open()
    {
        var canvas = Widgets.Canvas("UICanvas");
        var window = Templates.LoadRequired(Template).Instantiate<SalonSwitchWindow>(canvas.Transform);
        Host.Step();
        window.Show();
        Host.Step();
        return window;
    }

    [Fact]
    public void TheButtonPaysTheCrystalsOnceAndRunsTheClosingAction()
    {
        Restart();
        var window = Open();
        var closed = 0;
        window.CustomClosedAction = () => closed++;
        var before = Balance.Cryst;

        // Two presses must add 10 crystals in total, not 20.
        window.MoveOn();
        window.MoveOn();
        // Stops as soon as the closing action has run, or after 200 steps of 50 ms, which is 10
        // seconds of clock time.
        for (var i = 0; i < 200 && closed == 0; i++)
        {
            Clock.Advance(TimeSpan.FromMilliseconds(50));
            Host.Step();
        }

        Assert.Equal(before + 10, Balance.Cryst);
        Assert.Equal(1, closed);
        Assert.Equal(0, Progress.LevelId.Location);
    }

    [Fact]
    public void LeavingAnyOtherWayTakesNoReward()
    {
        Restart();
        var window = Open();
        var before = Balance.Cryst;

        window.Hide();
        for (var i = 0; i < 20; i++) Host.Step();

        Assert.Equal(before, Balance.Cryst);
        Assert.Equal(0, Progress.LevelId.Location);
    }
}
