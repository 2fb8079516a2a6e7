using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.Game.BoundedCam;

/// <summary>
/// Stops a salon rig's animation by where the player is: in levels (<see cref="Mode.StopInLevel"/>, from the
/// level's preparation until it is left), in the menu, or never; with <see cref="stopOnPause"/> also while the game
/// is paused.
/// </summary>
public sealed class SkeletonLevelDecorator : Behaviour
{
    /// <summary>When the animation stops.</summary>
    public enum Mode
    {
        StopInLevel = 0,
        StopInMenu = 1,
        PlayAlways = 2,
    }

    /// <summary>The rig's animation; the object's own when not set.</summary>
    public SkeletonComponent? skeleton;

    /// <summary>When the animation stops.</summary>
    public Mode mode;

    /// <summary>Also stop while the game is paused.</summary>
    public bool stopOnPause = true;

    private bool levelActive;

    /// <summary>Hooks to the level and pause events, takes the level's state and evaluates.</summary>
    protected override void OnEnable()
    {
        skeleton ??= GameObject.GetComponent<SkeletonComponent>();
        EventManager.Subscribe<Level_Prepare>(this, OnLevelPrepare);
        EventManager.Subscribe<Level_Out>(this, OnLevelOut);
        EventManager.Subscribe<Game_Paused>(this, OnPaused);
        levelActive = LevelController.Instance?.IsPrepared ?? false;
        Evaluate();
    }

    protected override void OnDisable()
    {
        EventManager.Unsubscribe<Level_Prepare>(OnLevelPrepare);
        EventManager.Unsubscribe<Level_Out>(OnLevelOut);
        EventManager.Unsubscribe<Game_Paused>(OnPaused);
    }

    private void OnLevelPrepare(Level_Prepare e)
    {
        levelActive = true;
        Evaluate();
    }

    private void OnLevelOut(Level_Out e)
    {
        levelActive = false;
        Evaluate();
    }

    private void OnPaused(Game_Paused e)
    {
        if (stopOnPause) Evaluate();
    }

    private void Evaluate()
    {
        if (skeleton == null) return;
        if ((mode == Mode.StopInLevel && levelActive) || (mode == Mode.StopInMenu && !levelActive))
        {
            skeleton.Enabled = false;
            return;
        }
        skeleton.Enabled = !stopOnPause || !(PauseController.Instance?.IsPaused ?? false);
    }
}
