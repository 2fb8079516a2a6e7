/*
 * Makes a tap open the settings window and hides the mark each time the object is enabled, then
 * again on each resolved social conflict until it is disabled.
 */
using Orvella.Engine;
using Orvella.Events;

namespace Orvella.UI;

/// <summary>The menu's settings button.</summary>
public class SettingsButton : Behaviour
{
    public GameObject? notif;
    public Button? btn;

    protected override void OnEnable()
    {
        btn ??= GameObject.GetComponent<Button>();
        if (btn != null)
        {
            // OnDisable leaves the click listener in place, so without this clearing each further
            // enable would add another Open call per tap.
            btn.OnClick.RemoveAllListeners();
            btn.OnClick.AddListener(Open);
        }
        HideNotif();
        EventManager.Subscribe<Social_ConflictResolved>(this, OnResolved);
    }

    protected override void OnDisable() => EventManager.Unsubscribe<Social_ConflictResolved>(OnResolved);

    /// <summary>Opens the settings.</summary>
    public static void Open() => WindowManager.ShowWindow(WindowType.SettingsWindow);

    private void OnResolved(Social_ConflictResolved e) => HideNotif();

    private void HideNotif()
    {
        if (notif != null) notif.SetActive(false);
    }
}
