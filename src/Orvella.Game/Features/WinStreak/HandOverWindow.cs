using Orvella.Engine;

namespace Orvella.UI;

/// <summary>A window that, once shown and closed, queues the window the player goes on to.</summary>
public abstract class HandOverWindow<TNext> : WindowController
    where TNext : Component
{
    private bool shown;

    public override void HandleWindowShown() => shown = true;

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!shown) return;
        shown = false;
        if (WindowManager.Exists) WindowManager.EnqueueWindow<TNext>();
    }
}
