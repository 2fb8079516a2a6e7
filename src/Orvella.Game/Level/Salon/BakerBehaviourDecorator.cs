using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Lets an object play an animated prelude and epilogue of its own around a bake: idle → (play) decoration → (its
/// animator reaches "Waiting") bake → (baker done) decoration with "finalize" → (animator reaches "Idle") idle. An
/// animator that reaches "Idle" without "Waiting" ends the play without a bake and the object shows its owned tier.
/// </summary>
public sealed class BakerBehaviourDecorator : Behaviour
{
    /// <summary>The int parameter given the start tier.</summary>
    public string startTierAnimIntName = "startTier";

    /// <summary>The bool parameter that starts the prelude.</summary>
    public string prepareAnimBoolName = "prepare";

    /// <summary>The bool parameter that starts the epilogue.</summary>
    public string finalizeAnimBoolName = "finalize";

    /// <summary>The state in which the prelude waits for the baker.</summary>
    public string animatorWaitingBakerStateName = "Waiting";

    /// <summary>The state of rest.</summary>
    public string animatorIdleStateName = "Idle";

    private Animator? animator;
    private int startTierHash;
    private int prepareHash;
    private int finalizeHash;
    private DecoratorState state = DecoratorState.Idle;
    private UpgradeBaker? targetBaker;
    private GameObject? targetObj;
    private UpgradeableObjectBase? targetView;
    private string upgradeKey = "";
    private int startTier;
    private int endTier;
    private bool baked;

    /// <summary>True while idle, also before the first play.</summary>
    public bool HasFinished => state == DecoratorState.Idle;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        startTierHash = Animator.StringToHash(startTierAnimIntName);
        prepareHash = Animator.StringToHash(prepareAnimBoolName);
        finalizeHash = Animator.StringToHash(finalizeAnimBoolName);
        EnterIdle();
    }

    /// <summary>Starts the prelude of a bake; a missing baker, target or view is refused with a warning.</summary>
    public void Play(UpgradeBaker? baker, GameObject? targetObject, string key, int startTier, int endTier)
    {
        if (baker == null)
        {
            Log.Warning("Target baker doesn't set, operation cancelled!");
            return;
        }
        if (targetObject == null)
        {
            Log.Warning("Target object doesn't set, operation cancelled!");
            baker.GameObject.SetActive(false);
            return;
        }
        var view = targetObject.GetComponentInChildren<UpgradeableObjectBase>(includeInactive: true);
        if (view == null)
        {
            Log.Warning("Upgradeable object doesn't found, operation cancelled!");
            // The prepared baker is neither baked nor played: back to its pool.
            baker.GameObject.SetActive(false);
            return;
        }
        view.SetPreviewTier(startTier);
        Enabled = true;
        (targetBaker, targetObj, targetView, upgradeKey, this.startTier, this.endTier, baked) = (baker, targetObject, view, key, startTier, endTier, false);
        GameObject.SetActive(true);
        if (animator != null)
        {
            animator.Enabled = true;
            SetParameter(startTierHash, startTier);
            SetParameter(prepareHash, true);
        }
        state = DecoratorState.Decoration;
    }

    protected override void Update()
    {
        switch (state)
        {
            case DecoratorState.Decoration:
                if (animator == null || animator.IsInTransition(0)) return;
                var current = animator.GetCurrentAnimatorStateInfo(0);
                if (current.IsName(animatorIdleStateName))
                {
                    // Ended without a bake: nothing swaps the view, so it goes back to the owned tier itself,
                    // and the baker prepared for it goes back to its pool unused.
                    if (!baked)
                    {
                        targetView?.ClearPreviews();
                        targetBaker?.GameObject.SetActive(false);
                    }
                    EnterIdle();
                }
                else if (current.IsName(animatorWaitingBakerStateName))
                {
                    EnterBakerWork();
                }
                break;
            case DecoratorState.BakerWork:
                if (targetBaker == null || targetBaker.HasFinished) FinalizePlay();
                break;
        }
    }

    private void EnterIdle()
    {
        state = DecoratorState.Idle;
        if (animator != null)
        {
            SetParameter(startTierHash, -2);
            SetParameter(prepareHash, false);
            SetParameter(finalizeHash, false);
            animator.Enabled = false;
        }
        Enabled = false;
    }

    private void EnterBakerWork()
    {
        state = DecoratorState.BakerWork;
        SetParameter(prepareHash, false);
        SetParameter(finalizeHash, false);
        if (targetBaker == null || targetObj == null)
        {
            FinalizePlay();
            return;
        }
        baked = true;
        targetBaker.PreBake(targetObj, upgradeKey, startTier, endTier);
        targetBaker.Play();
    }

    private void FinalizePlay()
    {
        SetParameter(finalizeHash, true);
        state = DecoratorState.Decoration;
    }

    private void SetParameter(int hash, bool value)
    {
        if (animator != null && animator.HasParameter(hash)) animator.SetBool(hash, value);
    }

    private void SetParameter(int hash, int value)
    {
        if (animator != null && animator.HasParameter(hash)) animator.SetInteger(hash, value);
    }
}
