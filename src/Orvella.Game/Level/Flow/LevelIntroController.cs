using System.Collections;
using Orvella.Engine;
using Orvella.Game.BoundedCam;
using Orvella.State;
using Orvella.UI;
using Orvella.UI.Stage;

namespace Orvella.Game;

/// <summary>
/// Runs the moments between a level's start and its play: waits until the upgrade reveal has finished and no window
/// is open, shows the level's goals (not on the very first level, which only reveals the score icon), waits half a
/// second of game time and until the director's guests are made, plays the reveals still pending and begins play.
/// </summary>
public class LevelIntroController : MonobehSingleton<LevelIntroController>
{
    /// <summary>Seconds of game time between the intro's waits (or the goals window's closing) and the start of play.</summary>
    public const float BeginDelay = 0.5f;

    /// <summary>How the scene starts its level.</summary>
    public enum SceneType
    {
        NormalLevel = 0,
        NoDirectorInstantTest = 1,
    }

    /// <summary>The scene's kind; a test scene begins play at once, without a director.</summary>
    public SceneType sceneType = SceneType.NormalLevel;

    /// <summary>How many times a level intro was started in this scene.</summary>
    public int StartCount { get; private set; }

    /// <summary>A test scene running on its own begins play at once.</summary>
    protected override void Start()
    {
        if (GameController.Instance == null && sceneType == SceneType.NoDirectorInstantTest) LevelController.Instance?.BeginLevel();
    }

    /// <summary>Starts the intro of the level just prepared.</summary>
    public void StartScene()
    {
        StartCount++;
        if (sceneType == SceneType.NoDirectorInstantTest)
        {
            StartInstantTest();
            return;
        }
        StartRoutine(UpgradeDelay());
    }

    /// <summary>Waits out reveals and open windows, then shows the goals (or, on the first level, the score icon).</summary>
    public IEnumerator UpgradeDelay()
    {
        yield return null;
        while (UpgradeAnimationManager.Instance?.IsPlaying == true || (WindowManager.Exists && WindowManager.Instance.CurrentWindow != null))
            yield return null;
        var level = ProgressController.Instance?.LevelId ?? default;
        if (level.Region == 0 && level.Location == 0 && level.Level == 0)
        {
            ScoreWidget()?.ShowIcon();
            StartRoutine(SceneRoutine());
            yield break;
        }
        // A goals window that cannot open must not hold the level back for ever.
        WindowManager.ShowWindow<ObjectivesWindow>(w => w.Show(() => StartRoutine(SceneRoutine())), () => StartRoutine(SceneRoutine()));
    }

    /// <summary>Half a second of game time, the director's guests made, the pending upgrade reveal, then play.</summary>
    public IEnumerator SceneRoutine()
    {
        yield return new WaitForSeconds(BeginDelay);
        // The director makes its guests a frame at a time; half a second holds fewer frames on a slow machine, and the
        // level's clock must not run while there is nobody to send in.
        while (LevelController.Instance?.ActiveDirector is { IsPreparing: true, IsDestroyed: false }) yield return null;
        var reveal = UpgradeAnimationManager.Instance;
        if (reveal != null) yield return StartRoutine(reveal.PlayUpgradeAnimation());
        LevelController.Instance?.BeginLevel();
    }

    /// <summary>The HUD's score widget, or null without a HUD.</summary>
    public static ScoreObjWidget? ScoreWidget() =>
        StageUI.Instance?.scoreWidget ?? GameObject.FindObjectOfType<ScoreObjWidget>(includeInactive: true);

    // A test scene starts where its camera intro would end: the tree stops and the camera stands at the bounds of
    // the camera task the house size picks.
    private static void StartInstantTest()
    {
        var camera = BoundedCamera.Instance;
        var tree = camera == null ? null : camera.GameObject.GetComponent<BehaviorTree>();
        if (tree != null)
        {
            tree.DisableBehavior();
            var task = SetCamera.PickTestModeTask(tree.Instance);
            if (task != null) camera!.SetBounds(task.Target);
        }
        LevelController.Instance?.BeginLevel();
    }
}
