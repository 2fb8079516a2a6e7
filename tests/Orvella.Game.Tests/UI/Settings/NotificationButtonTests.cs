/*
 * Checks that the push toggle and the notification controller stay in step in both directions. A
 * change made on the controller reaches the toggle, and a tap goes to the controller and returns
 * as a switch event that updates the picture.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Core.State;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game.Tests.UI.Settings;

public sealed class NotificationButtonTests : GameStateTestBase
{
    [Fact]
    public void TheNotificationToggleFollowsOutsideChangesAndItsTapComesBackThroughTheSwitch()
    {
        GameState.TryCreate();
        var fired = new List<bool>();
        EventManager.Subscribe<Notification_Switch>(this, e => fired.Add(e.Enabled));
        var target = new GameObject("Picture").AddComponent<Image>();
        var on = Sprite.Load("Sprites/Icons/star")!;
        var off = Sprite.Load("Sprites/Icons/clock")!;
        var go = new GameObject("PushToggle");
        // Kept inactive until its sprites and target are set, so activation can draw the right
        // picture.
        go.SetActive(false);
        var toggle = go.AddComponent<NotificationButton>();
        toggle.spriteOn = on;
        toggle.spriteOff = off;
        toggle.buttonSwapTarget = target;
        go.SetActive(true);
        Assert.True(toggle.IsOn);

        NotificationController.Instance!.SetPushEnabled(false);
        Assert.False(toggle.IsOn);
        Assert.Same(off, target.Sprite);

        toggle.OnPointerClick(new PointerEventData());
        Assert.True(NotificationController.Instance.PushEnabled);
        Assert.True(toggle.IsOn);
        // One event per change: the direct call, then the tap.
        Assert.Equal(new[] { false, true }, fired);
        Assert.Same(on, target.Sprite);

        EngineObject.DestroyImmediate(go);
        NotificationController.Instance.SetPushEnabled(false);
        // The picture sits on a separate object and outlives the toggle, so an unchanged sprite
        // shows that the destroyed toggle no longer reacts.
        Assert.Same(on, target.Sprite);
    }
}
