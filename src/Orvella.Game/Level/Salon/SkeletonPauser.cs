/*
 * Pause events, heard only between enable and disable, switch the skeleton component found on
 * enabling.
 */
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.Game;

/// <summary>Stops its object's skeletal animation while the game is paused.</summary>
public sealed class SkeletonPauser : Behaviour
{
    private SkeletonComponent? skeleton;

    protected override void OnEnable()
    {
        skeleton = GetComponent<SkeletonComponent>();
        EventManager.Subscribe<Game_Paused>(this, OnPaused);
    }

    protected override void OnDisable() => EventManager.Unsubscribe<Game_Paused>(OnPaused);

    private void OnPaused(Game_Paused e)
    {
        // One event type serves both ways: isPaused true disables the skeleton, false enables it
        // again.
        if (skeleton != null && !skeleton.IsDestroyed) skeleton.Enabled = !e.isPaused;
    }
}
