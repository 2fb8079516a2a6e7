using Orvella.Engine;
using Orvella.Events;

namespace Orvella.UI;

/// <summary>
/// A window that, once shown, queues the window the player goes on to as soon as it starts closing, so that window
/// follows without a frame in which nothing is open or queued.
/// </summary>
public abstract class HandOverWindow<TNext> : WindowController
    where TNext : Component
{
    public override void HandleWindowShown() => EventManager.Subscribe<Window_Disappear>(this, OnDisappear);

    protected override void OnDisable()
    {
        base.OnDisable();
        EventManager.Unsubscribe<Window_Disappear>(OnDisappear);
    }

    private void OnDisappear(Window_Disappear e)
    {
        if (!ReferenceEquals(e.Window, this)) return;
        EventManager.Unsubscribe<Window_Disappear>(OnDisappear);
        if (WindowManager.Exists) WindowManager.EnqueueWindow<TNext>();
    }
}
