using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Asks whether the player really lets an offer go: yes closes and runs the caller's action, no only closes.</summary>
public class OfferRejectWindow : WindowController
{
    public Button? yesBtn;
    public Button? noBtn;

    private Action? callback;

    /// <summary>Binds the two answers.</summary>
    protected override void Awake()
    {
        base.Awake();
        yesBtn?.OnClick.AddListener(OnYes);
        noBtn?.OnClick.AddListener(Hide);
    }

    /// <summary>Shows the question; <paramref name="callback"/> runs after the window closes on yes.</summary>
    public void Show(Action callback)
    {
        this.callback = callback;
        Show();
    }

    private void OnYes()
    {
        var action = callback;
        callback = null;
        Hide();
        action?.Invoke();
    }
}
