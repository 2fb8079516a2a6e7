using System.Collections;

namespace Orvella.Game;

/// <summary>
/// The chain of presentations that runs each time the menu becomes visible, one after the other, waiting while
/// the menu's activities are paused. The chain holds the sub-generators that exist so far.
/// </summary>
public sealed class MainMenuStartActivitiesGenerator : RequirableActivityGenerator
{
    private readonly PlayButtonWidget? playButtonWidget;
    private readonly IActivityGenerator[] activityGenerators;
    private IActivityGenerator? current;

    public MainMenuStartActivitiesGenerator(PlayButtonWidget? playButtonWidget, IActivityGenerator playerReturnProgress)
    {
        ArgumentNullException.ThrowIfNull(playerReturnProgress);
        this.playButtonWidget = playButtonWidget;
        activityGenerators = new[] { playerReturnProgress };
    }

    /// <summary>The play button the chain animates at its end.</summary>
    public PlayButtonWidget? PlayButtonWidget => playButtonWidget;

    /// <summary>The sub-generators, in the order the chain asks them.</summary>
    public IReadOnlyList<IActivityGenerator> ActivityGenerators => activityGenerators;

    /// <summary>Passes the interruption on to the sub-generator whose presentation was running.</summary>
    public override void Interrupt()
    {
        var running = current;
        current = null;
        running?.Interrupt();
    }

    protected override IEnumerator Activity()
    {
        foreach (var generator in activityGenerators)
        {
            while (IsPaused()) yield return null;
            if (!generator.TryGetActivity(out var activity)) continue;
            current = generator;
            yield return activity();
            current = null;
        }
        playButtonWidget?.Animate();
    }

    private static bool IsPaused() => MainMenuController.Instance?.PauseActivities ?? false;
}
