using System.Numerics;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>One chest standing on the zen bar at its reward's threshold; it opens when the points reach it.</summary>
public sealed class ZenLevelBarRewardView : Behaviour
{
    public GameObject? openedState;
    public TooltipSummonerBase? tooltip;

    /// <summary>Plays the opening; disabled whenever the view is enabled, so it plays only when asked.</summary>
    public Animator? animator;

    private bool _isOpened;

    public bool IsOpened => _isOpened;

    /// <summary>Sets the anchored x position on the bar.</summary>
    public void SetPosX(float x)
    {
        var rect = GetComponent<RectTransform>();
        if (rect != null) rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
        else Transform.LocalPosition = new Vector3(x, Transform.LocalPosition.Y, Transform.LocalPosition.Z);
    }

    /// <summary>Switches the tooltip off when there is one.</summary>
    public void SetupTooltip()
    {
        if (tooltip != null) tooltip.Enabled = false;
    }

    /// <summary>Shows the opened state exactly when opened.</summary>
    public void UpdateState() => openedState?.SetActive(_isOpened);

    public void SetOpenedState(bool opened) => _isOpened = opened;

    /// <summary>Starts the opening animation.</summary>
    public void PlayAnimation()
    {
        if (animator != null) animator.Enabled = true;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (animator != null) animator.Enabled = false;
    }
}
