using System.Collections;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// Asks for the permission to send notifications once the prompt's check says it is due: offered after every check
/// of the prompt (a won level makes one), it opens the question while the device still refuses notifications. A
/// device that grants them (the desktop always does) is never asked.
/// </summary>
public sealed class ShowNotificationsPermission : ConditionActivityGenerator
{
    protected override bool IsAvailable() => NotificationController.Instance?.IsPermissionUpdated ?? false;

    protected override IEnumerator Activity()
    {
        if (NotificationController.Instance?.IsPermissionRequired() != true) yield break;
        yield return WindowManager.ShowWindowAndWait<NotificationsPermissionWindow>();
    }
}
