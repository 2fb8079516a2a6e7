using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The main menu's salon button: it opens the salon chooser once the feature is open, and shows a mark while a salon
/// of the last region has its idle income ready to collect.
/// </summary>
public sealed class SalonChooserWidget : Behaviour
{
    /// <summary>The feature lock of the chooser.</summary>
    public const string LockId = "SalonChooser";

    public Image? background;
    public Image? icon;
    public Button? button;
    public GameObject? notification;
    /// <summary>How the button's pictures look while the chooser is locked.</summary>
    public Material? lockMaterial = Material.Greyscale;

    /// <summary>The feature lock "SalonChooser" applies.</summary>
    public static bool IsLocked => ConfsController.Instance?.IsLocked(LockId, false) ?? true;

    protected override void Awake() => button?.OnClick.AddListener(Open);

    protected override void Start()
    {
        EventManager.Subscribe<Level_Out>(this, OnLevelOut);
        EventManager.Subscribe<Window_Hide>(this, OnWindowHide);
        CheckState();
    }

    protected override void OnEnable() => CheckState();

    protected override void OnDestroy()
    {
        EventManager.Unsubscribe<Level_Out>(OnLevelOut);
        EventManager.Unsubscribe<Window_Hide>(OnWindowHide);
        button?.OnClick.RemoveListener(Open);
    }

    /// <summary>Opens the chooser; nothing while the feature is locked.</summary>
    public void Open()
    {
        if (IsLocked) return;
        WindowManager.ShowWindow<SalonChooserWindow>();
    }

    /// <summary>Shows the lock and the income mark as they are now.</summary>
    public void CheckState()
    {
        var locked = IsLocked;
        LockLook.Apply(locked, lockMaterial, button, background, icon);
        notification?.SetActive(!locked && (ProgressController.Instance?.Incomes?.IsNotificationOn() ?? false));
    }

    private void OnLevelOut(Level_Out e) => CheckState();

    // Income collected in the chooser takes the mark away as the chooser closes, not only at the next menu return.
    private void OnWindowHide(Window_Hide e)
    {
        if (e.Window.Type == WindowType.SalonChooser) CheckState();
    }
}
