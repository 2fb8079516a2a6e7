using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The servants' speed power-up: while enabled the walker runs at the boosted speed and the effect shows.</summary>
public class SpeedBooster : Behaviour
{
    /// <summary>The walker's speed while the power-up runs.</summary>
    public float boostedSpeed = 16f;

    /// <summary>The walker sped up, found on the parent servant when empty.</summary>
    public BaseWalker? walker;

    /// <summary>The effect shown while enabled, or null.</summary>
    public GameObject? effect;

    /// <summary>The heels effect, or null.</summary>
    public GameObject? heels;

    /// <summary>The animator bool the staff's controller enters its boosted run by; that state shows the heels.</summary>
    public const string BoostedParameter = "Boosted";

    private float normalSpeed;
    private bool boosted;

    /// <summary>Remembers the walker's speed and raises it.</summary>
    protected override void OnEnable()
    {
        walker ??= GetComponentInParent<BaseWalker>();
        if (walker != null && !boosted)
        {
            normalSpeed = walker.speed;
            walker.SetSpeed(boostedSpeed);
            boosted = true;
        }
        effect?.SetActive(true);
        SetBoosted(true);
    }

    /// <summary>Restores the walker's speed.</summary>
    protected override void OnDisable()
    {
        if (walker != null && boosted) walker.SetSpeed(normalSpeed);
        boosted = false;
        effect?.SetActive(false);
        SetBoosted(false);
    }

    /// <summary>Shows or hides the heels effect.</summary>
    public void ActivateHeels(bool value) => heels?.SetActive(value);

    // A character whose controller has no boosted run simply keeps its heels hidden.
    private void SetBoosted(bool value)
    {
        var animator = walker?.CharacterAnimator;
        if (animator != null && animator.HasParameter(BoostedParameter)) animator.SetBool(BoostedParameter, value);
    }
}
