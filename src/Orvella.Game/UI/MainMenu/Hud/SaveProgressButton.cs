using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.UI;

/// <summary>The menu's save-progress button; its mark calls for the one-time login reward while it is unclaimed.</summary>
public class SaveProgressButton : Behaviour
{
    public const string NotifLock = "LoginNotif";

    public GameObject? notif;

    /// <summary>Whether the login reward is still to be claimed; until the cloud-save service tells, nothing is owed.</summary>
    public static Func<bool>? LoginRewardUnclaimed { get; set; }

    protected override void OnEnable()
    {
        var button = GameObject.GetComponent<Button>();
        if (button != null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(Open);
        }
        UpdateNotif();
        EventManager.Subscribe<Social_ConflictResolved>(this, OnResolved);
    }

    protected override void OnDisable() => EventManager.Unsubscribe<Social_ConflictResolved>(OnResolved);

    /// <summary>Opens the save-progress window.</summary>
    public static void Open() => WindowManager.ShowWindow<SaveProgressWindow>();

    private void OnResolved(Social_ConflictResolved e) => UpdateNotif();

    private void UpdateNotif()
    {
        if (notif == null) return;
        var locked = ConfsController.Instance?.IsLocked(NotifLock, false) ?? true;
        notif.SetActive(!locked && (LoginRewardUnclaimed?.Invoke() ?? false));
    }
}
