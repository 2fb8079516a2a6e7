using System.Collections;
using System.Numerics;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.BoundedCam;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// The tutorials scripted in code rather than in tree assets: each is a routine that drives the tutorial overlay
/// speech by speech, locking input between steps, pointing holes at menu buttons, salon places, chest slots or order
/// bubbles, and waiting for the player's tap or a game event. <see cref="tutors"/> holds those a level's "MenuTutor"
/// or the chest window may name. Every path that took the locks releases them before it ends; a window, widget or
/// target missing at its step gives a speech without a hole.
/// </summary>
public static class Tutors
{
    /// <summary>The upgrade the catalogue tutorial buys.</summary>
    public const string CatalogueUpgrade = "spa1_other_cleaning_supplies";

    /// <summary>The upgrade the delivery tutorial delivers.</summary>
    public const string DeliveryUpgrade = "spa1_making_tea";

    /// <summary>The salon place the delivery tutorial points at.</summary>
    public const string KitchenWaypoint = "SalonRoot/floor/kitchen";

    /// <summary>The warning of a chest without staff-speed tokens.</summary>
    public const string NoTokenSlotWarning = "Cannot find token placeholder";

    private const string Smiles = "Tutorials/Spa1/Tutorial11_smiles/";
    private const string Catalog = "Tutorials/Spa1/Tutorial2_catalog/";
    private const string Delivery = "Tutorials/Spa1/Tutorial8_delivery/";
    private const string Tokens = "Tokens/Tutor/";
    private const string WinStreak = "WinStreak/LevelTutor/Tam/";

    /// <summary>The tutorials by the name levels and windows use.</summary>
    public static readonly Dictionary<string, FocusActivity> tutors = new(StringComparer.Ordinal)
    {
        ["SwitchRegionTutor"] = SwitchRegionTutor,
        ["TokensTutor"] = TokensTutor,
        ["SmileGoalTutor"] = SmileGoalTutorStarter,
        ["SoapUpgradeTutor"] = SoapUpgradeTutor,
        ["SandwicherTutor"] = SandwicherTutor,
    };

    /// <summary>The tutorial routines by name.</summary>
    public static IReadOnlyDictionary<string, FocusActivity> All => tutors;

    /// <summary>Adds or replaces a tutorial routine.</summary>
    public static void Register(string name, FocusActivity tutorial)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        tutors[name] = tutorial ?? throw new ArgumentNullException(nameof(tutorial), "Tutors: tutorial " + name + " has no routine");
    }

    /// <summary>Forgets a tutorial routine.</summary>
    public static void Remove(string name) => tutors.Remove(name);

    /// <summary>Ends at once: the region switch needs no teaching.</summary>
    public static IEnumerator SwitchRegionTutor()
    {
        yield break;
    }

    /// <summary>Starts the smiles tutorial on the main menu and ends, so the menu's activities go on meanwhile.</summary>
    public static IEnumerator SmileGoalTutorStarter()
    {
        MainMenuController.Instance?.StartRoutine(SmileGoalTutor());
        yield break;
    }

    /// <summary>The goal of smiles: shown over the play window before the next level.</summary>
    public static IEnumerator SmileGoalTutor()
    {
        yield return EventManager.WaitFor<Window_Show>(e => e.Window != null && e.Window.GetComponent<PlayWindow>() != null);
        var locks = new Locks();
        locks.Lock();
        yield return new WaitForSecondsRealtime(1f);
        Speak(Smiles + "1", MenuObjectiveIcon(), false, Talker.Portrait.Tamsin, Talker.Anchor.BottomLeft, Talker.Direction.Right, Vector3.One, Vector3.Zero);
        yield return WaitWhileShown();
        var play = FindOpen<PlayWindow>();
        // The play window's own button: its template need not name it "PlayBtn", and a ring on nothing points nowhere.
        Speak(Smiles + "2", play == null ? null : play.PlayButton?.GameObject ?? FindChild(play.GameObject, "PlayBtn"), true, Talker.Portrait.Tamsin, Talker.Anchor.TopRight, Talker.Direction.Left,
            new Vector3(1.8f, 1.2f, 1f), Vector3.Zero);
        yield return WaitWhileShown();
        locks.Release();
    }

    /// <summary>The upgrade catalogue: open the journal, buy the cleaning supplies, close it and play.</summary>
    public static IEnumerator SoapUpgradeTutor()
    {
        var item = ShopItem(CatalogueUpgrade);
        if (item == null || item.Tier > 0) yield break;
        var locks = new Locks();
        locks.Lock();
        yield return new WaitForSecondsRealtime(1.2f);
        Speak(Catalog + "1", JournalButton(), true, Talker.Portrait.Tamsin, Talker.Anchor.Bottom, Talker.Direction.Left, new Vector3(1.1f, 1.1f, 1.1f), new Vector3(0.1f, 0.25f, 0f));
        yield return WaitWhileShown();
        Orvella.Analytics.Analytics.Tutorial("TUpgradesShopOpened", 13);
        JournalWindow? journal = null;
        var shown = Listen<Window_Show>(e => e.Window != null && e.Window.GetComponent<JournalWindow>() != null);
        WindowManager.ShowWindow<JournalWindow>(w =>
        {
            journal = w;
            w.Show(CatalogueUpgrade);
        }, () => journal = null);
        yield return WaitFor(() => journal != null, 5f);
        MainMenuController.Instance?.ShowJournalActivityGenerator.Cancel();
        if (journal == null)
        {
            locks.Release();
            yield break;
        }
        yield return shown;
        while (item.Tier <= 0 && !journal.IsDestroyed)
        {
            Speak(Catalog + "2", journal.cardItem?.upgradeButton?.GameObject, true, Talker.Portrait.Tamsin, Talker.Anchor.BottomLeft, Talker.Direction.Right,
                new Vector3(2f, 0.9f, 1f), Vector3.Zero);
            yield return WaitWhileShown();
        }
        Orvella.Analytics.Analytics.Tutorial("TUpgradesCheckout", 14);
        TutorScreen.Instance?.Lock(false);
        // The purchase opens the deliveries window through the window queue, a little later.
        yield return WaitFor(() => WindowManager.IsWindowActive(WindowType.DeliveryWindow), 2f);
        if (WindowManager.IsWindowActive(WindowType.DeliveryWindow))
            yield return EventManager.WaitFor<Window_Hide>(e => e.Window != null && e.Window.GetComponent<DeliveryWindow>() != null);
        TutorScreen.Instance?.Lock(true);
        var journalHidden = Listen<Window_Hide>(e => e.Window != null && e.Window.GetComponent<JournalWindow>() != null);
        var journalWindow = journal.IsDestroyed ? null : journal.GetComponent<WindowController>();
        Speak(Catalog + "3", journalWindow?.HideButton?.GameObject, true, Talker.Portrait.Tamsin, Talker.Anchor.Top, Talker.Direction.Right, Vector3.One, Vector3.Zero);
        if (journalWindow != null && journalWindow.GameObject.ActiveInHierarchy) yield return journalHidden;
        Orvella.Analytics.Analytics.Tutorial("TUpgradesClosedWindow", 15);
        MainMenuController.Instance?.PlayButtonWidget?.Animate();
        yield return new WaitForSecondsRealtime(1.2f);
        Speak(Catalog + "4", MainMenuController.Instance?.PlayButtonWidget?.Btn, true, Talker.Portrait.Bram, Talker.Anchor.Top, Talker.Direction.Right,
            new Vector3(1.4f, 1.4f, 1f), new Vector3(-0.15f, 0.15f, 1f));
        yield return WaitWhileShown();
        Orvella.Analytics.Analytics.Tutorial("TUpgradesPlayLevel", 16);
        locks.Release();
        if (LevelStarter.Instance is { } starter) yield return starter.StartLevelRoutine();
    }

    /// <summary>A delivery: show the kitchen, start the tea delivery, pay it off for free, open it and play.</summary>
    public static IEnumerator SandwicherTutor() => new DeliveryTutorial().Run();

    /// <summary>Booster tokens in a chest: the slot, its bar, the activation, then the record that it was seen.</summary>
    public static IEnumerator TokensTutor() => TokensTutor(CurrentChest);

    /// <summary>The tokens tutorial over the chest window a lookup names (the top window, in the game).</summary>
    internal static IEnumerator TokensTutor(Func<WindowController?> currentChest)
    {
        yield return new WaitUntil(() => currentChest() != null);
        var window = currentChest()!;
        var chest = window.GetComponent<ITokensTutorChest>();
        if (chest == null)
        {
            Log.Warning(NoTokenSlotWarning);
            yield break;
        }
        chest.TutorControl = true;
        window.HideAction = WindowController.HideActionType.Destroy;
        yield return new WaitForSecondsRealtime(0.5f);
        yield return new WaitUntil(() => chest.OpenedOnce || window.IsDestroyed);
        var locks = new Locks();
        locks.Lock();
        yield return new WaitForSecondsRealtime(3f);
        ITokenTutorSlot? slot = null;
        foreach (var candidate in chest.TokenSlots)
        {
            if (!candidate.IsSuperStaffToken) continue;
            candidate.WaitActivationUntilTutorEvent = true;
            slot = candidate;
        }
        if (slot == null || window.IsDestroyed)
        {
            Log.Warning(NoTokenSlotWarning);
            locks.Release();
            yield break;
        }
        var slotSize = new Vector3(1.5f, 1.5f, 1.5f);
        var slotOffset = new Vector3(0f, -0.2f, 0f);
        Speak(Tokens + "1", slot.SlotObject, false, Talker.Portrait.Tamsin, Talker.Anchor.BottomLeft, Talker.Direction.Right, slotSize, slotOffset, tapSign: true);
        yield return WaitWhileShown();
        chest.FlipTokens();
        yield return new WaitForSecondsRealtime(3f);
        Speak(Tokens + "2", slot.TokenBar, false, Talker.Portrait.Tamsin, Talker.Anchor.BottomLeft, Talker.Direction.Right, new Vector3(1.5f, 0.5f, 1f), Vector3.Zero, tapSign: true);
        yield return WaitWhileShown();
        EventManager.Fire(new Tutor_TokensActivateToken());
        chest.ShowGetBtn();
        yield return new WaitForSecondsRealtime(1f);
        Speak(Tokens + "3", slot.SlotObject, false, Talker.Portrait.Tamsin, Talker.Anchor.BottomLeft, Talker.Direction.Right, slotSize, slotOffset, tapSign: true);
        yield return WaitWhileShown();
        BoostersController.Instance?.TokensTutorWatched();
        locks.Release();
        yield return new WaitWhile(() => currentChest() != null);
    }

    /// <summary>The win-streak level hint, once no window is open.</summary>
    public static IEnumerator WinStreakLevelStartedTutor()
    {
        yield return new WaitWhile(() => WindowManager.Exists && WindowManager.Instance.Windows.Count > 0);
        yield return new WaitForSeconds(1f);
        Speak(WinStreak + "0", null, false, Talker.Portrait.Tamsin, Talker.Anchor.Center, Talker.Direction.Right, Vector3.One, Vector3.Zero, tapSign: true);
    }

    /// <summary>The golden order hint: over the ordering guest's bubble, then a word once the order is served.</summary>
    public static IEnumerator GoldenOrderTutor(Order order)
    {
        ArgumentNullException.ThrowIfNull(order, "Tutors.GoldenOrderTutor needs an order");
        TutorScreen.Instance?.Lock(true);
        yield return new WaitForSecondsRealtime(1.5f);
        TutorScreen.Instance?.Lock(false);
        var pin = order.Guest?.bubblePin ?? order.Guest?.Transform;
        var camera = BoundedCamera.Instance?.Camera ?? Camera.Main;
        var x = pin != null && camera != null ? camera.WorldToScreenPoint(pin.Position).X : Screen.Width;
        var (anchor, direction) = GoldenOrderTalkerSide(x, Screen.Width);
        Speak(WinStreak + "1", pin?.GameObject, false, Talker.Portrait.Tamsin, anchor, direction, new Vector3(1.1f, 1.3f, 0f), Vector3.Zero, tapSign: true);
        yield return new WaitUntil(() => order.CurrentState == Order.State.COMPLETE);
        yield return new WaitForSeconds(0.5f);
        Speak(WinStreak + "2", null, false, Talker.Portrait.Tamsin, Talker.Anchor.Center, Talker.Direction.Right, Vector3.One, Vector3.Zero, tapSign: true);
    }

    /// <summary>Where the golden-order talker sits: away from the guest's half of the screen.</summary>
    public static (Talker.Anchor Anchor, Talker.Direction Direction) GoldenOrderTalkerSide(float screenX, float screenWidth) =>
        screenWidth > 0 && screenX / screenWidth < 0.5f
            ? (Talker.Anchor.BottomRight, Talker.Direction.Left)
            : (Talker.Anchor.BottomLeft, Talker.Direction.Right);

    /// <summary>One speech with the look every scripted tutorial shares: dimmed, camera locked, back key allowed.</summary>
    internal static void Speak(string key, GameObject? target, bool finger, Talker.Portrait portrait, Talker.Anchor anchor, Talker.Direction direction,
        Vector3 holeSize, Vector3 holeOffset, bool tapSign = false)
    {
        var screen = TutorScreen.Instance;
        if (screen == null)
        {
            Log.Warning("Tutors: no tutorial overlay to speak \"{0}\"", key);
            return;
        }
        screen.Play(target, holeSize, holeOffset, true, !finger, key, portrait, anchor, Vector3.Zero, direction, tapSign);
    }

    // A wait that listens from now on, not from its first step: the window may open before the routine yields to it.
    private static EventWait<T> Listen<T>(Func<T, bool> filter) where T : struct, IHeardEvent
    {
        var wait = EventManager.WaitFor(filter);
        wait.MoveNext();
        return wait;
    }

    /// <summary>Waits frame by frame while the overlay shows.</summary>
    internal static IEnumerator WaitWhileShown()
    {
        while (TutorScreen.Instance is { IsShown: true }) yield return null;
    }

    // A bounded wait on real time: a window that never arrives must not hold a tutorial (and its locks) for ever.
    private static IEnumerator WaitFor(Func<bool> done, float seconds)
    {
        var until = Time.RealtimeSinceStartup + seconds;
        while (!done() && Time.RealtimeSinceStartup < until) yield return null;
    }

    internal static UpgradeShop.Item? ShopItem(string key) => SalonConfig.Instance?.upgradeShop?.GetItem(key);

    internal static GameObject? JournalButton()
    {
        var menu = MainMenuController.Instance;
        return menu == null ? null : menu.GameObject.GetComponentInChildren<Orvella.UI.JournalSummoner>()?.GameObject;
    }

    private static GameObject? MenuObjectiveIcon()
    {
        var menu = MainMenuController.Instance;
        return menu == null ? null : menu.GameObject.GetComponentInChildren<ObjectiveIcon>()?.GameObject;
    }

    private static WindowController? CurrentChest()
    {
        if (!WindowManager.Exists) return null;
        var current = WindowManager.Instance.CurrentWindow;
        return current != null && !current.IsDestroyed && (current is ChestWindow || current.GetComponent<ITokensTutorChest>() != null) ? current : null;
    }

    internal static T? FindOpen<T>() where T : Behaviour
    {
        if (!WindowManager.Exists) return null;
        foreach (var window in WindowManager.Instance.Windows)
        {
            if (window.GetComponent<T>() is { } found) return found;
        }
        return null;
    }

    internal static GameObject? FindChild(GameObject root, string name)
    {
        foreach (var t in root.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            if (t.GameObject.Name == name) return t.GameObject;
        }
        return null;
    }

    /// <summary>A routine's locks: the overlay's input lock and the camera input, held by an object of the routine's own.</summary>
    internal sealed class Locks
    {
        private readonly object cameraHolder = new();

        /// <summary>Locks the overlay, then the camera.</summary>
        public void Lock()
        {
            TutorScreen.Instance?.Lock(true);
            BoundedCamera.Instance?.InputManager?.Lock(cameraHolder);
        }

        /// <summary>Releases the overlay, then the camera.</summary>
        public void Release()
        {
            TutorScreen.Instance?.Lock(false);
            BoundedCamera.Instance?.InputManager?.Unlock(cameraHolder);
        }
    }
}
