using System.Globalization;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;
using Orvella.State.WinStreak;

namespace Orvella.UI;

/// <summary>
/// Offers to continue a failed level for crystals: the stopping objective in the title, the offer's extras in a row
/// and the price. Use resumes play through the second-chance offer; close (or back) rejects it and the level is lost,
/// after the streak-loss confirmation while a win streak runs.
/// </summary>
public partial class SecondChanceWindow : WindowController
{
    public Button? useChanceButton;
    public Label? costTextView;
    public Label? titleTextView;
    public BoostersData? boostersView;

    private bool _isSubscribed;

    /// <summary>A streak-loss confirmation is pending.</summary>
    public bool IsConfirmationPending => _isSubscribed;

    /// <summary>The framework's set-up, then "use" on its button and "close" in place of the close button's plain hide.</summary>
    public override void Init()
    {
        if (IsInited) return;
        base.Init();
        LinkedComponent = this;
        useChanceButton?.OnClick.AddListener(Use);
        if (HideButton == null) return;
        HideButton.OnClick.RemoveListener(Hide);
        HideButton.OnClick.AddListener(Close);
    }

    /// <summary>Fills the title, the row of extras and the price from the current offer.</summary>
    public override void HandleWindowShown()
    {
        Orvella.Analytics.Analytics.SecondChanceTriggered();
        var chance = LevelController.SecondChance;
        var offer = chance.CurrentAvailableOffer;
        if (offer == null) return;
        JournalText.Bind(titleTextView, string.Format(CultureInfo.InvariantCulture, "SecondChance/Title/{0}", chance.StoppingObjective));
        boostersView?.SetOffer(offer);
        if (costTextView != null) costTextView.Text = chance.Cost.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Takes the chance when the player can pay; the level goes on.</summary>
    public void Use()
    {
        var chance = LevelController.SecondChance;
        if (!chance.HasEnoughCrystals) return;
        chance.UseSecondChance();
        Orvella.Analytics.Analytics.SecondChanceUsed(chance.UsedChancesCount);
        Hide();
    }

    /// <summary>Declines the chance, after the streak-loss confirmation while a streak runs.</summary>
    public void Close()
    {
        if (MetaFeatures.WinStreak.CurrentState != StreakState.InProgress)
        {
            Reject();
            return;
        }
        if (_isSubscribed) return;
        _isSubscribed = true;
        EventManager.Subscribe<StreakLoseConfirmWindow.LoseConfirmedEvent>(this, OnLoseConfirmed);
        EventManager.Subscribe<Window_Disappear>(this, OnDisappear);
        WindowManager.ShowWindow<StreakLoseConfirmWindow>();
    }

    private void Reject()
    {
        Hide();
        EventManager.Fire(new Game_SecondChanceRejected());
    }

    private void OnLoseConfirmed(StreakLoseConfirmWindow.LoseConfirmedEvent e)
    {
        StopListening();
        Reject();
    }

    private void OnDisappear(Window_Disappear e)
    {
        if (!_isSubscribed || e.Window == null) return;
        if (e.Window.Type == WindowType.StreakLoseConfirmWindow || ReferenceEquals(e.Window, this)) StopListening();
    }

    private void StopListening()
    {
        _isSubscribed = false;
        EventManager.Unsubscribe<StreakLoseConfirmWindow.LoseConfirmedEvent>(OnLoseConfirmed);
        EventManager.Unsubscribe<Window_Disappear>(OnDisappear);
    }
}
