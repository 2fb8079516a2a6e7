using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// The bot's time-scale rule, once a frame after the acting handler: outside menus it lifts the game to the target
/// speed, but never out of a pause (time scale 0) nor while a tutorial is shown; it never lowers it.
/// </summary>
public sealed class TimeScaleManager
{
    private readonly AutoBot bot;

    public TimeScaleManager(AutoBot bot) => this.bot = bot;

    /// <summary>Applies the rule for this frame.</summary>
    public void Update()
    {
        var tutorial = PauseController.Instance is { IsPaused: false } && TutorScreen.Instance is { IsShown: true };
        var target = bot.TargetTimeScale;
        if (!bot.IsMenuHandlerActing && Time.TimeScale != 0 && !tutorial && Time.TimeScale != target) Time.TimeScale = target;
    }
}
