using Orvella.Engine;

namespace Orvella.UI;

/// <summary>A reminder before the platform's tracking-permission prompt; a desktop never shows it.</summary>
public sealed class ReminderATTWindow : WindowController
{
    public Button? confirmButton;
    public Button? cancelButton;
    private Action? _act;

    /// <inheritdoc />
    public override void Init()
    {
        if (IsInited) return;
        base.Init();
        confirmButton?.OnClick.AddListener(OnConfirmClick);
        cancelButton?.OnClick.AddListener(OnCancelClick);
    }

    /// <summary>Shows the reminder; <paramref name="act"/> runs when the player cancels.</summary>
    public void ShowWindow(Action? act)
    {
        _act = act;
        Show();
    }

    /// <summary>Goes on to the platform's prompt.</summary>
    public void OnConfirmClick() => Hide();

    /// <summary>Runs the cancel action and closes.</summary>
    public void OnCancelClick()
    {
        var act = _act;
        _act = null;
        act?.Invoke();
        Hide();
    }
}
