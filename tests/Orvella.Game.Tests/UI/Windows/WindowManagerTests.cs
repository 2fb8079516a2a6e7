/*
 * Drives the window manager through its static requests (show, enqueue, show and wait) and checks
 * the window stack, the queue, the pause, the shared background, the back key and the heap
 * compaction. A request whose template is not cached finishes some frames later, so the tests
 * assert the loading state right after the call and then step the host until the window is on top.
 * Windows come either from NewWindow, built directly and shown at once with Show(true), or from
 * OpenTestWindow, which takes the manager's loading path. The manager, the registry, the back
 * button sources and the level flag are static, so the base constructor resets the window state
 * before a test, and tests that touch the level flag set it back.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;
using Orvella.UI;
using Orvella.UI.Buttons.BackButton;
using static Orvella.UI.WindowController;

namespace Orvella.Game.Tests.UI.Windows;

public class WindowManagerTests : WindowTestBase
{
    [Fact]
    public async Task AWindowReadAheadIsCheckedIntoTheTemplateCacheAndWhatCannotBeReadIsLeftToItsOpening()
    {
        // The read runs as a task outside the stepped frames, so the 60 second limit turns a hang
        // into a failed test.
        await WindowManager.LoadAhead(WindowType.EnterNameWindow).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.True(Templates.IsCached(WindowRegistry.Find(typeof(EnterNameWindow))!.Identifier));

        // Neither a template that is not there nor a type without a window class throws or caches anything.
        const string missing = WindowManager.WindowsFolder + "NoSuchWindow";
        await WindowManager.Loader.LoadAhead(WindowContentType.Resources, missing).WaitAsync(TimeSpan.FromSeconds(60));
        Assert.False(Templates.IsCached(missing));
        // With no class behind the type there is nothing to read, so the returned task is already
        // complete without a wait.
        Assert.True(WindowManager.LoadAhead(WindowType.None).IsCompleted);
    }

    /// <summary>
    /// While the first template loads, further requests for uncached windows call their failure
    /// callback before ShowWindow returns, even for the class that is already loading. They are
    /// dropped and not queued, which is why the queue is still empty afterwards.
    /// </summary>
    [Fact]
    public void ASecondRequestWhileATemplateLoadsIsDroppedAndOnlyTheFirstOpens()
    {
        var dropped = new List<string>();
        WindowManager.ShowWindow<TestWindow>(w => w.Show("a", "b"));
        // Loading and pause are checked before any frame is stepped: both begin with the request
        // itself, not with the window's appearance.
        Assert.True(Manager.IsLoading);
        Assert.True(Pause.IsPaused);
        WindowManager.ShowWindow<QuitGameWindow>(null, () => dropped.Add("quit"));
        WindowManager.ShowWindow<TestWindow>(w => w.Show("again", "b"), () => dropped.Add("test"));
        Assert.Equal(new[] { "quit", "test" }, dropped);
        Assert.True(Manager.IsQueueEmpty);

        Host.WaitUntil("a window on top", () => Manager.CurrentWindow != null, 0.5f);
        var first = Manager.CurrentWindow!;
        // A count of 1 shows that the setup callback of the dropped second TestWindow request did
        // not run later.
        Assert.Equal(1, ((TestWindow)first.LinkedComponent!).ShowCount);
        StepSeconds(0.5f);
        Assert.False(Pause.IsPaused);
        first.Hide();
        StepSeconds(0.5f);
        Host.StepFrames(3);
        Assert.False(Manager.HasWindows);
        // Inactive objects are searched too, so a quit prompt that was built but not shown would
        // also fail the test.
        Assert.Empty(GameObject.FindObjectsOfType<QuitGameWindow>(includeInactive: true));
    }

    /// <summary>
    /// The first open and hide leave a TestWindow instance ready for reuse. A request for it needs
    /// no load, so it does not compete with the quit prompt that is still loading, and it neither
    /// waits nor fails.
    /// </summary>
    [Fact]
    public void ACachedWindowRequestedWhileAnotherTemplateLoadsOpensAtOnce()
    {
        var test = OpenTestWindow();
        StepSeconds(0.5f);
        test.Hide();
        StepSeconds(0.5f);
        Assert.False(Manager.HasWindows);

        WindowManager.ShowWindow<QuitGameWindow>();
        Assert.True(Manager.IsLoading);
        var dropped = false;
        WindowManager.ShowWindow<TestWindow>(w => w.Show("again", "b"), () => dropped = true);
        Assert.False(dropped);
        // No frame has been stepped since the request, so the reused window must have opened
        // inside the ShowWindow call.
        Assert.Same(test, Manager.CurrentWindow);
        Host.WaitUntil("the quit prompt on top", () => Manager.CurrentWindow is QuitGameWindow, 0.5f);
    }

    /// <summary>
    /// Enqueueing differs from showing here: the request survives a load in progress and stays
    /// queued until the first window has opened and closed again.
    /// </summary>
    [Fact]
    public void AnEnqueuedRequestWhileATemplateLoadsOpensWhenTheFirstCloses()
    {
        WindowManager.ShowWindow<TestWindow>(w => w.Show("a", "b"));
        WindowManager.EnqueueWindow<QuitGameWindow>();
        Assert.True(Manager.IsTypeEnqueued(typeof(QuitGameWindow)));

        Host.WaitUntil("a window on top", () => Manager.CurrentWindow != null, 0.5f);
        var first = Manager.CurrentWindow!;
        Assert.IsType<TestWindow>(first.LinkedComponent);
        // The prompt is still counted after the first window opens, because an open window holds
        // the queue back.
        Assert.Equal(1, Manager.QueueCount);
        StepSeconds(0.5f);
        first.Hide();
        Host.WaitUntil("the quit prompt on top", () => Manager.CurrentWindow is QuitGameWindow, 0.5f);
        Assert.Equal(0, Manager.QueueCount);
    }

    /// <summary>
    /// An entry can leave the queue without opening a window, either because it is a plain callback
    /// or because its class is no known window. The queue must then move on by itself, since no
    /// window will close later to trigger the next entry.
    /// </summary>
    [Theory]
    [InlineData("action")]
    [InlineData("unknown class")]
    public void AQueuedEntryThatOpensNothingLetsTheNextOneRun(string kind)
    {
        var settings = NewWindow(WindowType.SettingsWindow);
        settings.Show(true);
        var ran = 0;
        if (kind == "action") Manager.EnqueueCallback(() => ran++);
        else WindowManager.EnqueueWindow<WindowsCache>();
        WindowManager.EnqueueWindow<TestWindow>(w => w.Show("a", "b"));
        // The unknown class is accepted as an entry and is found to open nothing when its turn
        // comes, so both cases count 2 here.
        Assert.Equal(2, Manager.QueueCount);

        settings.Hide(true);
        Host.WaitUntil("the test window on top", () => Manager.CurrentWindow?.LinkedComponent is TestWindow, 0.5f);
        // The callback runs exactly once in the action case; the unknown class case enqueues none,
        // so the counter stays 0.
        Assert.Equal(kind == "action" ? 1 : 0, ran);
        Assert.True(Manager.IsQueueEmpty);
    }

    /// <summary>
    /// ForceKill drops the running TestWindow load and at once starts the waiting quit prompt. That
    /// is why the manager still reports loading while the queue is already empty.
    /// </summary>
    [Fact]
    public void StoppingALoadWithNothingOpenLetsTheWaitingRequestsGoOn()
    {
        WindowManager.ShowWindow<TestWindow>(w => w.Show("a", "b"));
        WindowManager.EnqueueWindow<QuitGameWindow>();
        Manager.ForceKill();
        Assert.True(Manager.IsLoading);
        Assert.True(Manager.IsQueueEmpty);
        Host.WaitUntil("the quit prompt on top", () => Manager.CurrentWindow is QuitGameWindow, 0.5f);
        // The extra frames give the stopped load time to finish, which would bring up a TestWindow
        // if its result were still used.
        Host.StepFrames(3);
        Assert.DoesNotContain(Manager.Windows, w => w.LinkedComponent is TestWindow);
    }

    /// <summary>
    /// Each kind breaks a different step: finding the template, finding the class on its root,
    /// reading its fields, or finding the class in the registry. All of them must end the same way,
    /// with one failure call, no setup call, and loading and pause released.
    /// </summary>
    [Theory]
    [InlineData("missing template")]
    [InlineData("template without the class")]
    [InlineData("damaged template")]
    [InlineData("unknown class")]
    public void ARequestThatOpensNothingCallsItsFailurePathOnce(string kind)
    {
        // Temporary content is made for the damaged case alone; a using on null does nothing at
        // the end of the test.
        using var content = kind == "damaged template" ? new TempContent() : null;
        if (kind == "missing template") WindowManager.RegisterWindow(nameof(TestWindow), "NoSuchTemplate");
        if (kind == "template without the class") WindowManager.RegisterWindow(nameof(TestWindow), "QuitGameWindow");
        if (content != null)
        {
            // The JSON itself parses; the damage is the Type value, which names no window type.
            content.Write("UserInterface/Prefabs/WindowsPrefabs/Broken.json", """{ "name": "Broken", "components": [ { "type": "WindowController", "fields": { "Type": "NoSuchType" } } ] }""");
            Templates.ClearCache();
            WindowManager.RegisterWindow(nameof(TestWindow), "Broken");
        }
        var opened = 0;
        var failed = 0;
        if (kind == "unknown class") WindowManager.ShowWindow<WindowsCache>(_ => opened++, () => failed++);
        else WindowManager.ShowWindow<TestWindow>(_ => opened++, () => failed++);
        // Stepping past the failure also exposes a second failure call that arrives in a later
        // frame.
        Host.StepFrames(5);
        Assert.Equal((0, 1), (opened, failed));
        Assert.False(Manager.IsLoading);
        Assert.False(Pause.IsPaused);
    }

    /// <summary>
    /// The failed load took the pause and held the queue, so it has to give back both. Otherwise
    /// the game would stay paused and the quit prompt would never open.
    /// </summary>
    [Fact]
    public void AMissingTemplateReleasesThePauseAndLetsTheQueueGoOn()
    {
        WindowManager.RegisterWindow(nameof(TestWindow), "NoSuchTemplate");
        WindowManager.ShowWindow<TestWindow>(w => w.Show("a", "b"));
        WindowManager.EnqueueWindow<QuitGameWindow>();
        Host.WaitUntil("a window on top", () => Manager.CurrentWindow != null, 0.5f);
        Assert.IsType<QuitGameWindow>(Manager.CurrentWindow);
        StepSeconds(0.5f);
        Assert.False(Pause.IsPaused);
        Assert.True(Logged("no template " + WindowManager.WindowsFolder + "NoSuchTemplate"));
    }

    /// <summary>
    /// A window without a background leaves what lies below untouched; one with a background fades
    /// out the windows below and takes the shared background along.
    /// </summary>
    [Fact]
    public void AnOverlayLeavesTheWindowBelowVisibleAndTheBackgroundWhereItWas()
    {
        var lower = NewWindow(WindowType.SettingsWindow);
        lower.Show(true);
        var background = Manager.Background!;
        Assert.True(background.GameObject.ActiveSelf);
        Assert.Equal(1f, background.CachedCanvasGroup!.Alpha);
        var behindLower = background.Transform.SiblingIndex;
        // The background sits one sibling place before its window, so it is drawn just behind it.
        Assert.Equal(lower.Transform.SiblingIndex - 1, behindLower);

        var overlay = NewWindow(WindowType.ShopWindow);
        // This must be set before Show, which decides from it whether the background moves.
        overlay.WithBackground = false;
        overlay.Show(true);
        StepSeconds(0.5f);
        Assert.Same(overlay, Manager.CurrentWindow);
        Assert.Equal(1f, lower.CachedCanvasGroup!.Alpha);
        // The place is compared with the lower window's current index, not a stored number,
        // because adding siblings can shift the indices.
        Assert.Equal(lower.Transform.SiblingIndex - 1, background.Transform.SiblingIndex);

        var cover = NewWindow(WindowType.JournalWindow);
        cover.Show(true);
        StepSeconds(0.25f);
        // The cover fades out both windows beneath it, the overlay as well as the window that had
        // stayed visible under the overlay.
        Assert.Equal(0f, lower.CachedCanvasGroup.Alpha);
        Assert.Equal(0f, overlay.CachedCanvasGroup!.Alpha);
        Assert.Equal(cover.Transform.SiblingIndex - 1, background.Transform.SiblingIndex);

        cover.Hide(true);
        StepSeconds(0.25f);
        // The overlay is on top again and fades back in.
        Assert.Same(overlay, Manager.CurrentWindow);
        Assert.Equal(1f, overlay.CachedCanvasGroup.Alpha);
    }

    /// <summary>
    /// Hiding out of order is logged but still carried out. The top window keeps its place and the
    /// background, and no change of top window is announced.
    /// </summary>
    [Fact]
    public void HidingAWindowBelowTheTopRemovesThatWindowAndKeepsTheTop()
    {
        var lower = NewWindow(WindowType.SettingsWindow);
        var top = NewWindow(WindowType.JournalWindow);
        lower.Show(true);
        top.Show(true);
        var topChanges = new List<WindowController>();
        // Subscribed after both windows are shown, so their own top changes are not in the list.
        EventManager.Subscribe<Window_TopWindowChange>(this, e => topChanges.Add(e.Window));
        var topIndex = top.Transform.SiblingIndex;

        lower.Hide(true);
        Assert.True(Logged("Try to hide non-top window (" + lower.Name + " instead of " + top.Name + ")."));
        Assert.Equal(new[] { top }, Manager.Windows);
        Assert.Empty(topChanges);
        Assert.Equal(topIndex, top.Transform.SiblingIndex);
        // The background stays as long as one window is left, and goes with the last one below.
        Assert.True(Manager.Background!.IsShown);

        top.Hide(true);
        Assert.Empty(Manager.Windows);
        Assert.False(Manager.Background.IsShown);
    }

    /// <summary>
    /// Runs the same window through three openings: a new instance, the same instance reused, and a
    /// new one after the second hide destroyed it. ShowCount lives on the instance, so it reads 2
    /// on reuse and starts again at 1 on the fresh one.
    /// </summary>
    [Fact]
    public void AHiddenWindowIsReusedUnlessItsTemplateDestroysIt()
    {
        var first = OpenTestWindow();
        StepSeconds(0.5f);
        first.Hide();
        StepSeconds(0.5f);
        Assert.False(first.GameObject.ActiveSelf);

        // The setup changes the live controller before it is shown, so the destroy action applies
        // to this instance's next hide.
        var again = OpenTestWindow(c => c.HideAction = HideActionType.Destroy);
        Assert.Same(first, again);
        Assert.Equal(2, ((TestWindow)again.LinkedComponent!).ShowCount);
        StepSeconds(0.5f);
        again.Hide();
        StepSeconds(0.5f);
        // One more frame lets the destruction requested by the hide take effect before it is
        // checked.
        Host.Step();
        Assert.True(first.IsDestroyed);

        var fresh = OpenTestWindow();
        Assert.NotSame(first, fresh);
        Assert.Equal(1, ((TestWindow)fresh.LinkedComponent!).ShowCount);
    }

    /// <summary>
    /// Follows one key through three meanings: it hides the top window, opens the quit prompt when
    /// nothing is open, and confirms quitting when pressed on the shown prompt.
    /// </summary>
    [Fact]
    public void TheBackKeyClosesTheTopWindowAndOnAnEmptyMenuAsksToQuit()
    {
        var window = OpenTestWindow();
        StepSeconds(0.5f);
        Host.PressKey(KeyCode.Escape);
        Host.Step();
        Assert.Equal(WindowState.Disapper, window.State);
        StepSeconds(0.5f);
        Assert.False(Manager.HasWindows);

        Host.PressKey(KeyCode.Escape);
        Host.Step();
        // Waits for the Shown state and not just for the prompt to be on top, so the next press
        // does not land during its appearance.
        Host.WaitUntil("the quit prompt shown", () => Manager.CurrentWindow is QuitGameWindow { State: WindowState.Shown }, 1);
        // Opening the prompt must not request the quit; that takes the second press.
        Assert.False(Host.World.QuitRequested);

        Host.PressKey(KeyCode.Escape);
        Host.Step();
        Assert.True(Host.World.QuitRequested);
    }

    /// <summary>
    /// HandleBackKey returns whether the key was used. A shown menu takes it and gets one request;
    /// a hidden menu leaves it unused and gets none.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnTheEmptyMenuTheKeyArmsTheMenusQuitPromptAndAHiddenMenuTakesNothing(bool menuShown)
    {
        var menu = new FakeMenu { IsActiveAndEnabled = menuShown };
        BackButtonSources.MainMenu = menu;
        Assert.Equal(menuShown, StateController<BackButtonController>.Instance!.HandleBackKey());
        Assert.Equal(menuShown ? 1 : 0, menu.Requests);
        // The prompt comes through the menu's queue, never straight from the key.
        Assert.False(Manager.HasWindows);
    }

    /// <summary>
    /// Counts the requests and opens nothing, so any window found afterwards would have come from
    /// the key handler itself.
    /// </summary>
    private sealed class FakeMenu : IBackButtonMenu
    {
        public bool IsActiveAndEnabled { get; set; }

        public int Requests { get; private set; }

        public void RequireQuitWindow() => Requests++;
    }

    /// <summary>
    /// A window with no active hide button and no background tap is passed over, and the key goes
    /// to the level's pause window. Without a level the key stays unused, since the open window
    /// keeps the quit prompt away.
    /// </summary>
    [Fact]
    public void TheBackKeyPassesAWindowThatDoesNotAnswerItAndTheMenuWaitsForWindows()
    {
        var window = NewWindow(WindowType.SettingsWindow);
        window.HideButton!.GameObject.SetActive(false);
        window.BackgroundHide = false;
        window.Show(true);
        var pauses = 0;
        BackButtonSources.LevelPlaying = () => true;
        BackButtonSources.ShowPauseWindow = () => pauses++;

        Assert.True(StateController<BackButtonController>.Instance!.HandleBackKey());
        Assert.Equal(1, pauses);
        Assert.Equal(WindowState.Shown, window.State);

        BackButtonSources.LevelPlaying = () => false;
        Assert.False(StateController<BackButtonController>.Instance!.HandleBackKey());
    }

    /// <summary>
    /// The two waits run side by side. The unknown class ends its wait without a window, so it is
    /// listed first, while the other ends only after its window has been hidden.
    /// </summary>
    [Fact]
    public void ShowAndWaitEndsAfterItsWindowHidesAndAtOnceForAnUnknownClass()
    {
        var done = new List<string>();
        Coroutines.Run(Run(WindowManager.ShowWindowAndWait<TestWindow>(w => w.Show("a", "b")), "test"));
        Coroutines.Run(Run(WindowManager.ShowWindowAndWait<WindowsCache>(), "unknown"));
        Host.WaitUntil("the window on top shown", () => Manager.CurrentWindow?.State == WindowState.Shown, 1);
        Assert.Equal(new[] { "unknown" }, done);

        Manager.CurrentWindow!.Hide();
        Host.WaitUntil("both windows done", () => done.Count == 2, 1, saw: () => done);
        Assert.Equal(new[] { "unknown", "test" }, done);

        // Records the name after the inner wait has run to its end, so the order of the list is
        // the order in which the waits finished.
        System.Collections.IEnumerator Run(System.Collections.IEnumerator wait, string name)
        {
            yield return wait;
            done.Add(name);
        }
    }

    /// <summary>
    /// A queued entry opens when the stack is empty, and the next one then waits for that window to
    /// close.
    /// </summary>
    [Fact]
    public void EnqueuedWindowsWaitForAnEmptyStackOneAtATime()
    {
        var settings = NewWindow(WindowType.SettingsWindow);
        settings.Show(true);
        WindowManager.EnqueueWindow<TestWindow>(w => w.Show("a", "b"));
        WindowManager.EnqueueWindow<TestWindow>(w => w.Show("again", "b"));
        WindowManager.EnqueueWindow<QuitGameWindow>();
        // Three requests make two entries, because a window class holds one place in the queue:
        // TestWindow once and QuitGameWindow once.
        Assert.Equal(2, Manager.QueueCount);

        settings.Hide(true);
        Host.WaitUntil("a window on top", () => Manager.CurrentWindow != null, 0.5f);
        Assert.IsType<TestWindow>(Manager.CurrentWindow!.LinkedComponent);
        // The settings window was gone before this one opened, so there is no previous window to
        // return to.
        Assert.Equal(WindowType.None, Manager.CurrentWindow.PreviousWindow);
        Assert.Equal(1, Manager.QueueCount);
    }

    /// <summary>
    /// Both windows share one background button, and its press goes to the window on top at that
    /// moment. The first press meets the fixed window and does nothing; once that is hidden, the
    /// same button closes the one below.
    /// </summary>
    [Fact]
    public void ATapOnTheBackgroundClosesOnlyWindowsThatAllowIt()
    {
        var closable = NewWindow(WindowType.SettingsWindow);
        closable.Show(true);
        var fixedWindow = NewWindow(WindowType.JournalWindow);
        fixedWindow.BackgroundHide = false;
        fixedWindow.Show(true);

        Manager.Background!.CachedButton!.Press();
        Assert.Equal(WindowState.Shown, fixedWindow.State);
        fixedWindow.Hide(true);
        Manager.Background.CachedButton.Press();
        Assert.Equal(WindowState.Disapper, closable.State);
    }

    [Fact]
    public void OpeningByTypeIgnoresTypesOutsideItsListAndEveryListedTypeNamesAWindowClass()
    {
        // This type is outside the list that can be opened by type, so the call returns without a
        // window and without an exception.
        WindowManager.ShowWindow(WindowType.PurchaseSuccessWindow);
        Host.StepFrames(3);
        Assert.False(Manager.HasWindows);
        foreach (var type in Enum.GetValues<WindowType>())
        {
            // Types without a class give null and are skipped. The class name is passed as the
            // message, so a failure tells which one the registry lacks.
            if (WindowManager.ClassOfType(type) is { } name) Assert.True(ComponentRegistry.Find(name) != null, name);
        }
    }

    [Fact]
    public void TheHeapIsCompactedOnceTheLastWindowHasGoneAndNotWhileALevelIsPlayed()
    {
        using var log = new LogCapture();
        // Compaction is observed through its log line, so changing the start of that message would
        // break these counts.
        int Compactions() => log.Infos.Count(m => m.StartsWith("WindowManager: heap compacted", StringComparison.Ordinal));
        // The flag is the process's: a level test run before this one may have left it set.
        LevelPlay.IsPlaying = false;
        var settings = NewWindow(WindowType.SettingsWindow);
        settings.Show(true);
        WindowManager.EnqueueWindow<TestWindow>(w => w.Show("a", "b"));

        // The window that was waiting opens as the first goes: nothing is collected between the two.
        settings.Hide(true);
        Host.WaitUntil("the test window on top", () => Manager.CurrentWindow?.LinkedComponent is TestWindow, 0.5f);
        Assert.Equal(0, Compactions());
        var test = Manager.CurrentWindow!;
        StepSeconds(0.5f);
        test.Hide();
        // Hide only starts the animation here; compaction has to wait until the window is really
        // gone.
        Assert.Equal(0, Compactions());
        Host.WaitUntil("the test window hidden", () => test.State == WindowState.Hidden, 1f);
        Host.StepFrames(3);
        Assert.Equal(1, Compactions());

        LevelPlay.IsPlaying = true;
        try
        {
            var inPlay = OpenTestWindow();
            StepSeconds(0.5f);
            inPlay.Hide(true);
            Host.StepFrames(3);
            Assert.False(Manager.HasWindows);
            // The count stays at the 1 from before: closing the last window during a level adds no
            // compaction, which could cost a frame in play.
            Assert.Equal(1, Compactions());
        }
        finally
        {
            LevelPlay.IsPlaying = false;
        }
    }
}
