using Orvella.Engine;
using Orvella.Events;

namespace Orvella.UI;

/// <summary>
/// Tells the player, once, that the progress saved on this device could not be read: the old files are kept and the
/// game starts afresh, saving from now on. However the window closes (its button, the back key), the game goes on.
/// </summary>
public sealed class SaveUnreadableWindow : Behaviour
{
    /// <summary>Closes the window (it is also the window's hide button); named so scripts can press it.</summary>
    public Button? okButton;

    private Action? callback;

    /// <summary>Shows the window; <paramref name="onClosed"/> runs once it has closed.</summary>
    public void Show(Action onClosed)
    {
        callback = onClosed;
        EventManager.Unsubscribe<Window_Hide>(OnHidden);
        EventManager.Subscribe<Window_Hide>(this, OnHidden);
        GetComponent<WindowController>()?.Show();
    }

    private void OnHidden(Window_Hide e)
    {
        if (!ReferenceEquals(e.Window, GetComponent<WindowController>())) return;
        EventManager.Unsubscribe<Window_Hide>(OnHidden);
        var act = callback;
        callback = null;
        act?.Invoke();
    }
}
