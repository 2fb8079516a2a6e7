using System.Collections;
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// Runs the moments between a level's start and its play: waits until no window is open, then half a second of game
/// time, then begins play. The goals window and the upgrade reveal join these waits when they are in.
/// </summary>
public class LevelIntroController : MonobehSingleton<LevelIntroController>
{
    /// <summary>Seconds of game time between the intro's waits and the start of play.</summary>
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
            LevelController.Instance?.BeginLevel();
            return;
        }
        StartRoutine(UpgradeDelay());
    }

    private IEnumerator UpgradeDelay()
    {
        yield return null;
        while (WindowManager.Exists && WindowManager.Instance.CurrentWindow != null) yield return null;
        yield return new WaitForSeconds(BeginDelay);
        LevelController.Instance?.BeginLevel();
    }
}
