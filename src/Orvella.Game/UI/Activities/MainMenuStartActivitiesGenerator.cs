using System.Collections;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// The chain of presentations that runs each time the menu becomes visible: the comeback progress, the level's menu
/// tutorial, the comeback finish, the win-streak start, milestone and end, the chapter-chest bar and the offer to
/// move on, one after the other, waiting while the menu's activities are paused; last, the play button's animation.
/// The sub-generators are asked directly, so to the menu the whole chain is one activity.
/// </summary>
public sealed class MainMenuStartActivitiesGenerator : RequirableActivityGenerator
{
    private readonly PlayButtonWidget? playButtonWidget;
    private readonly IActivityGenerator[] activityGenerators;
    private IActivityGenerator? current;

    public MainMenuStartActivitiesGenerator(PlayButtonWidget? playButtonWidget, IActivityGenerator playerReturnProgress)
        : this(playButtonWidget, new[]
        {
            playerReturnProgress ?? throw new ArgumentNullException(nameof(playerReturnProgress), "MainMenuStartActivitiesGenerator needs the comeback progress generator"),
            new ShowTutor(),
            new ShowPlayerReturnFinish(),
            new ShowWinStreakStart(),
            new ShowWinStreak(),
            new WinStreakEndActivityGenerator(),
            new ShowChestReward(),
            new ShowSwitchSalonActivity(),
        })
    {
    }

    /// <summary>A chain over other sub-generators, in the order given; for tests that watch the chain's order.</summary>
    internal MainMenuStartActivitiesGenerator(PlayButtonWidget? playButtonWidget, IActivityGenerator[] generators)
    {
        this.playButtonWidget = playButtonWidget;
        activityGenerators = generators;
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
            Log.Info("MainMenuStartActivitiesGenerator::Activity > run: {0}", generator.GetType().Name);
            current = generator;
            yield return activity();
            current = null;
        }
        playButtonWidget?.Animate();
    }

    private static bool IsPaused() => MainMenuController.Instance?.PauseActivities ?? false;
}
