/*
 * Runs a scripted tutorial as one coroutine, with two event handlers steering it through shared
 * flags. Run checks the upgrade record, takes the locks, speaks each step and waits for it to go,
 * then polls upgradeUnpacked. OnUpgradeDelivered sets upgradeDelivered, which makes Run skip the
 * journal steps still ahead, and opens the delivery window; OnWindowHidden sets upgradeUnpacked
 * when that window closes, which lets Run go on to the reveal and the level start.
 * GeneralConfigs.FreePayoff is global, so the handlers and Run each switch it off again.
 */
using System.Collections;
using System.Numerics;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.BoundedCam;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// One run of the delivery tutorial with the tea upgrade: the kitchen is shown, the journal starts the delivery, the
/// pay-off finishes it for free, the deliveries window opens it, the reveal plays and the next level starts. A
/// delivery that finishes before the handlers listen is noticed by checking the record again once they do.
/// </summary>
internal sealed class DeliveryTutorial
{
    private const string Key = "Tutorials/Spa1/Tutorial8_delivery/";

    private readonly Tutors.Locks locks = new();
    /// <summary>
    /// Unsubscribe is given only the handler, so the delegates are kept in fields and the same ones
    /// serve both calls.
    /// </summary>
    private readonly Action<Upgrades_UpgradeDelivered> onDelivered;
    private readonly Action<Window_Hide> onWindowHidden;
    private Progress.Upgrade? record;
    /// <summary>
    /// Set by PrepareJournal; stays null when the window has not been prepared in time, so later
    /// steps reach its card through null checks.
    /// </summary>
    private JournalWindow? journal;
    private bool upgradeDelivered;
    private bool upgradeUnpacked;
    private bool listening;

    public DeliveryTutorial()
    {
        onDelivered = OnUpgradeDelivered;
        onWindowHidden = OnWindowHidden;
    }

    /// <summary>True once the upgrade was delivered in this run.</summary>
    public bool UpgradeDelivered => upgradeDelivered;

    /// <summary>The routine.</summary>
    public IEnumerator Run()
    {
        var item = Tutors.ShopItem(Tutors.DeliveryUpgrade);
        if (item == null) yield break;
        item.OverrideJournalLock = true;
        record = SalonProgress.Current?.GetUpgradeData(item);
        // These exits come before the locks are taken, so nothing has to be released. A record
        // with Tier 0, Packed 0 and a running timer passes: the run joins a delivery already under
        // way.
        if (record == null || record.Tier > 0 || record.Packed > 0) yield break;

        locks.Lock();
        if (MainMenuController.Instance is { } menu) menu.PauseActivities = true;
        SalonProgress.Current?.PushAutoUnlocks(false, false);
        // With a delivery already running the kitchen talk is skipped, and the run goes on to the
        // 1.2 second wait below.
        if (record.Tier <= 0 && !record.Timer.IsActive && record.Packed <= 0)
        {
            var camera = BoundedCamera.Instance;
            camera?.AutoZoom(camera.SalonBoundsSampled, 0.3f, true);
            yield return new WaitForSecondsRealtime(1.5f);
            var kitchen = Waypoint.Get(Tutors.KitchenWaypoint, false);
            var size = new Vector3(1.5f, 1.5f, 1f);
            var offset = new Vector3(-0.39f, 1.49f, 0f);
            Tutors.Speak(Key + "1", kitchen, false, Talker.Portrait.Bram, Talker.Anchor.Left, Talker.Direction.Right, size, offset, tapSign: true);
            yield return Tutors.WaitWhileShown();
            Tutors.Speak(Key + "2", kitchen, false, Talker.Portrait.Tamsin, Talker.Anchor.BottomRight, Talker.Direction.Left, size, offset, tapSign: true);
            yield return Tutors.WaitWhileShown();
            if (camera != null && !camera.IsDestroyed) camera.AutoZoom(camera.OuterSoftBounds, 0.3f, true);
        }

        upgradeUnpacked = record.Tier > 0;
        upgradeDelivered = false;
        if (record.Timer.IsActive) yield return new WaitForSecondsRealtime(1.2f);

        Listen();
        // A delivery finished during the wait was announced before anyone listened.
        if (!record.Timer.IsActive && (record.Packed > 0 || record.Tier > 0)) OnUpgradeDelivered(new Upgrades_UpgradeDelivered(Tutors.DeliveryUpgrade));
        var journalButton = Tutors.JournalButton();
        // upgradeDelivered is tested anew before each step because the handler can set it during
        // any wait. If the check above already found Packed at 1, the journal steps are all
        // skipped and Run goes straight to waiting for the unpacking.
        if (!upgradeDelivered)
        {
            Tutors.Speak(Key + (record.Timer.IsActive ? "4" : "3"), journalButton, true, Talker.Portrait.Bram,
                Talker.Anchor.Bottom, Talker.Direction.Left, new Vector3(1.1f, 1.1f, 1.1f), new Vector3(0.1f, 0.25f, 0f));
            yield return Tutors.WaitWhileShown();
        }

        if (!upgradeDelivered)
        {
            var asked = false;
            WindowManager.ShowWindow<JournalWindow>(PrepareJournal, () => asked = true);
            // The wait ends when PrepareJournal has set the journal, when the second callback has
            // run, or after 5 seconds, so a window that never arrives cannot hold the run here.
            var until = Time.RealtimeSinceStartup + 5f;
            while (journal == null && !asked && Time.RealtimeSinceStartup < until) yield return null;
            MainMenuController.Instance?.ShowJournalActivityGenerator.Cancel();
            yield return new WaitForSecondsRealtime(1f);
        }

        var card = journal?.cardItem;
        if (!upgradeDelivered && !record.Timer.IsActive && record.Packed <= 0 && record.Tier <= 0)
        {
            Tutors.Speak(Key + "5", card?.upgradeButton?.GameObject, true, Talker.Portrait.Tamsin, Talker.Anchor.Left, Talker.Direction.Right,
                new Vector3(2f, 0.9f, 1f), Vector3.Zero);
            yield return Tutors.WaitWhileShown();
        }
        // Reached with the timer running either because the delivery was started during step 5 or
        // because it was running on entry, in which case step 5 was passed over.
        if (!upgradeDelivered && record.Timer.IsActive && record.Packed <= 0 && record.Tier <= 0)
        {
            // Switched on before the speech that points at the pay-off button. No wait for the
            // speech follows, since OnUpgradeDelivered takes it down itself.
            GeneralConfigs.FreePayoff = true;
            Tutors.Speak(Key + "6", card?.payoffBtn?.GameObject, true, Talker.Portrait.Tamsin, Talker.Anchor.Left, Talker.Direction.Right,
                new Vector3(2f, 0.9f, 1f), Vector3.Zero);
        }

        while (!upgradeUnpacked) yield return null;
        // Covers a handler that is still subscribed; each one otherwise removes itself once it has
        // done its work.
        StopListening();
        MainMenuController.Instance?.ShowJournalActivityGenerator.Cancel();
        if (UpgradeAnimationManager.Instance is { } reveal) yield return reveal.PlayUpgradeAnimation();

        MainMenuController.Instance?.PlayButtonWidget?.Animate();
        yield return new WaitForSecondsRealtime(1.2f);
        GeneralConfigs.FreePayoff = false;
        Tutors.Speak(Key + "8", MainMenuController.Instance?.PlayButtonWidget?.Btn, true, Talker.Portrait.Bram, Talker.Anchor.TopRight, Talker.Direction.Right,
            new Vector3(1.4f, 1.4f, 1f), new Vector3(-0.15f, 0.15f, 1f));
        yield return Tutors.WaitWhileShown();
        locks.Release();
        if (LevelStarter.Instance is { } starter) yield return starter.StartLevelRoutine();
    }

    /// <summary>
    /// Runs as the callback of ShowWindow; setting the journal is what ends the polling in Run.
    /// </summary>
    private void PrepareJournal(JournalWindow window)
    {
        journal = window;
        // The window is destroyed on hiding, so the label and cost changes made below go with this
        // instance.
        if (window.GetComponent<WindowController>() is { } controller) controller.HideAction = WindowController.HideActionType.Destroy;
        window.Show(Tutors.DeliveryUpgrade);
        var card = window.cardItem;
        if (card?.upgradeButton is { } button && Tutors.FindChild(button.GameObject, "UpgradeTextView") is { } label)
        {
            if (label.GetComponent<Label>() is { } text) text.Text = Localization.GetTranslation(Key + "9");
            label.SetActive(true);
        }
        card?.upgradeCostCoins?.Transform.Parent?.GameObject.SetActive(false);
        card?.upgradeCostCryst?.Transform.Parent?.GameObject.SetActive(false);
        card?.payoffBtnTextHolder?.SetActive(false);
        window.IgnoreDeliveries = true;
    }

    private void Listen()
    {
        if (listening) return;
        listening = true;
        var watcher = (object?)TutorScreen.Instance ?? this;
        EventManager.Subscribe(watcher, onDelivered);
        EventManager.Subscribe(watcher, onWindowHidden);
    }

    private void StopListening()
    {
        if (!listening) return;
        listening = false;
        EventManager.Unsubscribe(onDelivered);
        EventManager.Unsubscribe(onWindowHidden);
    }

    /// <summary>
    /// Called by the event and directly by Run, so a repeat is ignored, as are other upgrades.
    /// Hiding the tutor ends the speech Run may be waiting on.
    /// </summary>
    private void OnUpgradeDelivered(Upgrades_UpgradeDelivered e)
    {
        if (e.Name != Tutors.DeliveryUpgrade || upgradeDelivered) return;
        TutorScreen.Instance?.Lock(false);
        TutorScreen.Instance?.HideTutor();
        GeneralConfigs.FreePayoff = false;
        upgradeDelivered = true;
        EventManager.Unsubscribe(onDelivered);
        if (journal != null && !journal.IsDestroyed)
        {
            // Undoes the setting from PrepareJournal before the journal is hidden.
            journal.IgnoreDeliveries = false;
            journal.GetComponent<WindowController>()?.Hide();
        }
        WindowManager.ShowWindow<DeliveryWindow>();
    }

    /// <summary>
    /// Hiding the journal can arrive here too; only a window with a DeliveryWindow component,
    /// hidden after the delivery, counts. The screen lock lifted in OnUpgradeDelivered is taken
    /// again for the rest of the run.
    /// </summary>
    private void OnWindowHidden(Window_Hide e)
    {
        if (!upgradeDelivered || e.Window == null || e.Window.GetComponent<DeliveryWindow>() == null) return;
        TutorScreen.Instance?.Lock(true);
        if (MainMenuController.Instance is { } menu) menu.PauseActivities = false;
        GeneralConfigs.FreePayoff = false;
        upgradeUnpacked = true;
        EventManager.Unsubscribe(onWindowHidden);
    }
}
