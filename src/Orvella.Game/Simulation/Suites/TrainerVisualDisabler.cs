using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Hides a trainer visual shortly after the suite's procedure starts and shows it, reset, when it ends.</summary>
public class TrainerVisualDisabler : Behaviour
{
    /// <summary>Seconds of game time between the start of the procedure and the visual's hiding.</summary>
    public const float HideDelay = 0.2f;

    /// <summary>The suite followed.</summary>
    public Suite? Suite;

    /// <summary>The visual, with a skeletal animation.</summary>
    public GameObject? Visual;

    private Action<bool>? onSleeping;
    private Coroutine? hiding;

    /// <summary>Follows the suite's sleeping state.</summary>
    protected override void Start()
    {
        if (Suite == null) return;
        onSleeping = HandleSleeping;
        Suite.OnSleepingStateChanged += onSleeping;
    }

    /// <summary>Stops following.</summary>
    protected override void OnDestroy()
    {
        if (Suite != null && onSleeping != null) Suite.OnSleepingStateChanged -= onSleeping;
    }

    private void HandleSleeping(bool sleeping)
    {
        if (hiding != null) StopRoutine(hiding);
        hiding = null;
        if (sleeping)
        {
            hiding = StartRoutine(HideLater());
            return;
        }
        if (Visual == null) return;
        Visual.SetActive(true);
        Visual.GetComponent<SkeletonComponent>()?.Skeleton?.SetSlotsToSetupPose();
    }

    private System.Collections.IEnumerator HideLater()
    {
        yield return new WaitForSeconds(HideDelay);
        Visual?.SetActive(false);
        hiding = null;
    }
}
