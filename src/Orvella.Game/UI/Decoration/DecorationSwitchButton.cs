/*
 * Keeps the menu button's lock look and its badge of unseen decorations in step with the current
 * salon. OnEnable stores the location's name in _salon, and CheckState then works out IsLocked
 * before UpdateCounter reads both. Subscriptions last from Awake to OnDestroy, so events can
 * update the button between enables, but _salon stays as the last OnEnable read it. Level_Out
 * repeats the full check; a switch to the menu or a level-up refreshes only the counter.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>The main menu's entry to decoration mode, with the count of decorations not seen yet.</summary>
public sealed class DecorationSwitchButton : Behaviour
{
    public Image? background;
    public Image? icon;
    public Button? button;
    public GameObject? notification;
    public Label? notificationCounter;
    public Material? lockMaterial;

    private string _salon = "";

    /// <summary>Whether decoration mode is closed for the current salon.</summary>
    public bool IsLocked { get; private set; }

    protected override void Awake()
    {
        EventManager.Subscribe<Level_Out>(this, OnLevelOut);
        EventManager.Subscribe<UISwitched>(this, OnUISwitched);
        EventManager.Subscribe<ZenPointsChanged>(this, OnZenPointsChanged);
    }

    protected override void OnDestroy()
    {
        EventManager.Unsubscribe<Level_Out>(OnLevelOut);
        EventManager.Unsubscribe<UISwitched>(OnUISwitched);
        EventManager.Unsubscribe<ZenPointsChanged>(OnZenPointsChanged);
    }

    protected override void OnEnable()
    {
        _salon = ProgressController.Instance?.CurrentLocation?.LocationData?.Name ?? "";
        CheckState();
    }

    /// <summary>Enters decoration mode.</summary>
    public void OnClick() => UISwitcher.SwitchTo(UISwitcher.UI.Decoration);

    private void CheckState()
    {
        // A missing controller yields null, which both comparisons count as locked: the button
        // opens only on an explicit false from IsLocked and an explicit true from
        // IsDecorationEnabled.
        IsLocked = ConfsController.Instance?.IsLocked("Decoration") != false
            || DecorationController.Instance?.IsDecorationEnabled(_salon) != true;
        LockLook.Apply(IsLocked, lockMaterial, button, background, icon);
        UpdateCounter();
    }

    private void UpdateCounter()
    {
        var n = DecorationController.Instance?.GetCountNewDecorsForSalon(_salon) ?? 0;
        notification?.SetActive(n > 0 && !IsLocked);
        if (notificationCounter != null) notificationCounter.Text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void OnLevelOut(Level_Out e) => CheckState();

    private void OnUISwitched(UISwitched e)
    {
        if (e.Ui == UISwitcher.UI.Menu) UpdateCounter();
    }

    private void OnZenPointsChanged(ZenPointsChanged e)
    {
        if (e.param.IsLevelUp) UpdateCounter();
    }
}
