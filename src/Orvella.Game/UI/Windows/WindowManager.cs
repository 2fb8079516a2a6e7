using System.Collections;
using Orvella.Engine;
using Orvella.Events;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The one way the game opens modal windows. A caller names the window by its component class
/// (<c>ShowWindow&lt;ShopWindow&gt;(w =&gt; w.Show(...))</c>); the manager reuses the hidden instance the cache holds,
/// or loads the class's template from "UserInterface/Prefabs/WindowsPrefabs/" (one load at a time, the game paused
/// meanwhile), instantiates it under the scene's "UICanvas" and lets the caller's init start it. From the windows'
/// <see cref="Window_StateChange"/> events it keeps the stack of open windows, puts the shared dim background
/// ("BlackScreen") behind the top one, fades covered windows out unless the new top is an overlay, and when the last
/// window goes hides the background and runs the next queued request.
/// <para>
/// A request for an uncached window while another template loads is queued, never dropped, unless that class is the
/// one loading or already waits: a repeat would reopen the window after the player closed it. A request that opens
/// nothing (unknown class, missing or damaged template) calls its <c>failed</c> action, so a caller waiting on the
/// window can go on. Hiding a window that is not on top removes that very window from the stack; only hiding the top
/// re-orders the layers.
/// </para>
/// <para>
/// Reuse policy: a hidden window (hide action <c>Deactivate</c>) is kept and handed out again as it was left. So
/// every window sets all of its per-opening state (offer lists, cards, skip flags, rows) in its show entry point,
/// each time; a window that cannot rebuild its state there gives its template the hide action <c>Destroy</c>, and
/// every request loads it afresh.
/// </para>
/// </summary>
public sealed class WindowManager : Behaviour
{
    /// <summary>Folder of the window templates.</summary>
    public const string WindowsFolder = "UserInterface/Prefabs/WindowsPrefabs/";

    /// <summary>Name of the scene object windows are placed under.</summary>
    public const string UICanvasName = "UICanvas";

    /// <summary>Sorting order of the canvas the manager makes when the scene has none.</summary>
    public const int UICanvasOrder = 100;


    private static readonly WindowType[] OverlayTypes =
    {
        WindowType.ShopWindow, WindowType.LevelFailedWindow, WindowType.ExchangeWindow, WindowType.DeliveryWindow,
        WindowType.PurchaseSuccessWindow, WindowType.PurchaseFailedWindow, WindowType.NoInternetWindow,
        WindowType.OfferRejectWindow, WindowType.TokensInfoWindow,
    };

    private static WindowManager? _instance;
    private static World? _instanceWorld;
    private static bool _isClosing;

    private readonly List<WindowController> _windows = new();
    private readonly Queue<WindowAction> _queue = new();
    private RectTransform? _currentUIParent;
    private WindowBackground? _background;
    private bool backgroundMissing;
    private IWindowsCache? cache;
    private Coroutine? _loadCoro;
    private bool _isLoading;
    // Counts the windows opened, so the hide of the last one can tell whether another was opened since it began.
    private long windowsOpened;
    private long openedWhenEmptied = -1;
    private Type? loadingClass;

    /// <summary>The content loader, made on the first initialisation.</summary>
    public static WindowContentLoader Loader { get; private set; } = WindowContentLoader.CreateInstance();

    /// <summary>When set, every window that registers is destroyed on hide. Nothing sets it in the game.</summary>
    public static bool ForceDestroy { get; set; }

    /// <summary>Whether the network is reachable for <see cref="TryShowWindow{T}"/>; the network service installs it (null: reachable).</summary>
    public static Func<bool>? NetworkReachable { get; set; }

    /// <summary>The manager of the current world, made on first use.</summary>
    public static WindowManager Instance
    {
        get
        {
            TryInitialize();
            return _instance!;
        }
    }

    /// <summary>True when a manager exists in the current world.</summary>
    public static bool Exists => _instance != null && !_instance.IsDestroyed && _instanceWorld == World.Current;

    /// <summary>True once the application started quitting; static requests then do nothing.</summary>
    public static bool IsClosing => _isClosing;

    /// <summary>The top window, or null.</summary>
    public WindowController? CurrentWindow => _windows.Count > 0 ? _windows[^1] : null;

    /// <summary>The top window's <see cref="WindowController.PreviousWindow"/>, <see cref="WindowType.None"/> without one.</summary>
    public WindowType PreviousWindow => CurrentWindow?.PreviousWindow ?? WindowType.None;

    /// <summary>The open windows, bottom first.</summary>
    public IReadOnlyList<WindowController> Windows => _windows;

    /// <summary>True while a window is open, a request is queued or a template loads.</summary>
    public bool HasWindows => _windows.Count > 0 || _queue.Count > 0 || _loadCoro != null || _isLoading;

    /// <summary>True when the queue is empty.</summary>
    public bool IsQueueEmpty => _queue.Count == 0;

    /// <summary>Number of queued requests.</summary>
    public int QueueCount => _queue.Count;

    /// <summary>True while a template load runs.</summary>
    public bool IsLoading => _loadCoro != null || _isLoading;

    /// <summary>The cache's preload progress; 1 without a cache.</summary>
    public float LoadingProgress => cache?.LoadingProgress ?? 1f;

    /// <summary>The transform windows are placed under: the scene's "UICanvas", made when the scene has none.</summary>
    public RectTransform CurrentUIParent
    {
        get
        {
            if (_currentUIParent != null && !_currentUIParent.IsDestroyed) return _currentUIParent;
            var found = GameObject.Find(UICanvasName);
            if (found != null)
            {
                _currentUIParent = found.GetComponent<RectTransform>() ?? found.AddComponent<RectTransform>();
                return _currentUIParent;
            }
            // Our windows only draw under a canvas, so the manager's own object will not do.
            _currentUIParent = Widgets.Canvas(UICanvasName, UICanvasOrder).RectTransform;
            return _currentUIParent;
        }
    }

    /// <summary>The dim background, loaded on first need; null when its template is missing.</summary>
    public WindowBackground? Background
    {
        get
        {
            if (_background != null && !_background.IsDestroyed) return _background;
            if (backgroundMissing) return null;
            var template = Loader.Load(WindowContentType.Resources, WindowsFolder + "BlackScreen");
            var go = template?.Instantiate(CurrentUIParent.Transform);
            _background = go?.GetComponent<WindowBackground>();
            if (_background == null)
            {
                Log.Error("WindowManager: the dim background " + WindowsFolder + "BlackScreen is missing");
                if (go != null) Destroy(go);
                backgroundMissing = true;
                return null;
            }
            _background.Init(this);
            go!.SetActive(false);
            return _background;
        }
    }

    /// <summary>Makes the manager of the current world when there is none.</summary>
    public static void TryInitialize()
    {
        if (Exists) return;
        var go = new GameObject("[WindowManager]");
        _instance = go.AddComponent<WindowManager>();
        _instanceWorld = World.Current;
        _instance.Init();
    }

    /// <summary>Finds or adds the cache and fills the registry once per process.</summary>
    public void Init()
    {
        // A window ignores its close button until its opening has played; scripts tap once it would be taken.
        TapTargets.IsReady = go => go.GetComponentInParent<WindowController>() is not { } window
            || window.State is WindowController.WindowState.Shown;
        var found = GameObject.FindObjectOfType<WindowsCache>(true);
        if (found != null) found.EnsureStarted();
        cache = found ?? CurrentUIParent.GameObject.AddComponent<WindowsCache>();
        WindowRegistry.EnsureFilled();
        Loader.TryFillResourcesCache(WindowRegistry.ResourcePaths);
    }

    /// <summary>True once the registry has been filled.</summary>
    public static bool IsInitialized() => WindowRegistry.IsFilled;

    /// <summary>Adds a window class with its template name (after the windows folder) to the registry.</summary>
    public static void RegisterWindow(string className, string templateName, WindowContentType type = WindowContentType.Common) =>
        WindowRegistry.Register(className, templateName, type);

    /// <summary>The registry entry of a window class, or null.</summary>
    public static WindowRegistry.ContentInfo? FindContent(Type windowClass) => WindowRegistry.Find(windowClass);

    /// <summary>
    /// Opens a window of class <typeparamref name="T"/>, then calls <paramref name="init"/> (which should show it) or
    /// shows it; <paramref name="failed"/> runs instead when the request opens nothing.
    /// </summary>
    public static void ShowWindow<T>(Action<T>? init = null, Action? failed = null)
        where T : Component
    {
        Log.Info("Show<Window>: {0} {1}", typeof(T).FullName ?? typeof(T).Name, _isClosing);
        if (_isClosing) return;
        Instance.ShowWindowDirect(init, failed);
    }

    /// <summary><see cref="ShowWindow{T}"/> without its log line.</summary>
    public static void ShowWindowImmediate<T>(Action<T>? init = null)
        where T : Component
    {
        if (_isClosing) return;
        Instance.ShowWindowDirect(init);
    }

    /// <summary>Opens <typeparamref name="T"/> when the network is reachable, else the no-internet window.</summary>
    public static void TryShowWindow<T>(Action<T>? init = null)
        where T : Component
    {
        Log.Info("TryShow<Window>: {0} {1}", typeof(T).FullName ?? typeof(T).Name, _isClosing);
        if (_isClosing) return;
        if (NetworkReachable?.Invoke() ?? true) Instance.ShowWindowDirect(init);
        else ShowByClassName("NoInternetWindow");
    }

    /// <summary>Opens <typeparamref name="T"/> now when nothing is open, queued or loading; else queues it once.</summary>
    public static void EnqueueWindow<T>(Action<T>? init = null)
        where T : Component => Instance.EnqueueWindowDirect(init);

    /// <summary>
    /// A routine that opens <typeparamref name="T"/> and ends once a window of its type has hidden. A request that
    /// cannot open (unregistered class, failed load) ends the routine instead of leaving it waiting for ever.
    /// </summary>
    public static IEnumerator ShowWindowAndWait<T>(Action<T>? init = null)
        where T : Component
    {
        var opened = false;
        var type = WindowType.None;
        ShowWindow<T>(w =>
        {
            opened = true;
            var controller = w.GetComponent<WindowController>();
            type = controller?.Type ?? WindowType.None;
            if (init != null) init(w);
            else controller?.Show();
        });
        while (!opened && Exists && Instance.IsPending(typeof(T))) yield return null;
        if (!opened) yield break;
        yield return EventManager.WaitFor<Window_Hide>(e => e.Window.Type == type);
    }

    /// <summary>Opens the window class of a type, without init, for the types settings, menus and trees open by value.</summary>
    public static void ShowWindow(WindowType type)
    {
        var name = ClassOfType(type);
        if (name == null || _isClosing) return;
        ShowByClassName(name);
    }

    /// <summary>
    /// Reads the template of a type's window on a worker while it is not yet asked for (a cutscene that will ask for a
    /// name, say), so the frame that opens it does not read and check the file; the task ends when it is ready.
    /// </summary>
    public static Task LoadAhead(WindowType type)
    {
        if (ClassOfType(type) is not { } name || ComponentRegistry.Find(name) is not { } cls) return Task.CompletedTask;
        WindowRegistry.EnsureFilled();
        return WindowRegistry.Find(cls) is { } info ? Loader.LoadAhead(info.Type, info.Identifier) : Task.CompletedTask;
    }

    private static void ShowByClassName(string name)
    {
        // A type names its class; a class the game does not have is logged and opens nothing.
        var cls = ComponentRegistry.Find(name);
        if (cls == null)
        {
            Log.Warning("Unknown window type: {0}.", name);
            return;
        }
        Instance.ShowWindowDirect(cls, null);
    }

    /// <summary>The window class opened by <see cref="ShowWindow(WindowType)"/> for a type, or null for the types it ignores.</summary>
    public static string? ClassOfType(WindowType type) => type switch
    {
        WindowType.AdditionalWindow or WindowType.WinWindow or WindowType.ChestWindow or WindowType.ConflictWindow
            or WindowType.RetryLevelWindow or WindowType.PauseWindow or WindowType.PlayWindow or WindowType.SettingsWindow
            or WindowType.ShopWindow or WindowType.LastLevelWindow or WindowType.LevelFailedWindow or WindowType.LevelExitWindow
            or WindowType.SuccessSyncWindow or WindowType.NewUpdateWindow or WindowType.EnterNameWindow or WindowType.JournalWindow
            or WindowType.SecondChanceWindow or WindowType.RewardWindow or WindowType.RateUsWindow or WindowType.VoteUsWindow
            or WindowType.LeaderboardsNoInternetWindow or WindowType.LeaderboardScoresWindow or WindowType.LeagueInfoWindow
            or WindowType.LeagueChangeWindow or WindowType.LeaderboardNameWindow or WindowType.ZenLevelInfoWindow
            or WindowType.AccountManagementWindow or WindowType.CarouselWindow or WindowType.CarouselEndWindow
            or WindowType.DialogWindow => type.ToString(),
        WindowType.LeaderboardAnnounceWindow => "LeaderboardAnnounce",
        _ => null,
    };

    /// <summary>True when a window of a type is open.</summary>
    public static bool IsWindowActive(WindowType type) => Exists && _instance!._windows.Any(w => w.Type == type);

    /// <summary>False with both outputs null when nothing is open; else the top window and whether it carries <typeparamref name="T"/>.</summary>
    public static bool TryGetCurrentController<T>(out T? window, out WindowController? controller)
        where T : class
    {
        window = null;
        controller = Exists ? _instance!.CurrentWindow : null;
        if (controller == null) return false;
        window = controller.GetComponent<T>();
        return window != null;
    }

    /// <summary>Called by every window's initialisation.</summary>
    public static void Register(WindowController window)
    {
        if (_isClosing) return;
        TryInitialize();
        if (ForceDestroy) window.HideAction = WindowController.HideActionType.Destroy;
    }

    /// <summary>Called when a window object is destroyed; the stack forgets it.</summary>
    public static void Unregister(WindowController window)
    {
        if (Exists) _instance!.SafeRemoveWindowFromStack(window);
    }

    /// <summary>Opens a window of class <typeparamref name="T"/> on this manager; <paramref name="failed"/> runs when nothing opens.</summary>
    public void ShowWindowDirect<T>(Action<T>? init, Action? failed = null)
        where T : Component => ShowWindowDirect(typeof(T), init == null ? null : c => init((T)c), failed);

    /// <summary>
    /// Opens a window of a class: the cached instance at once, else its template after a load. While another template
    /// loads, a request that needs a load is dropped. <paramref name="failed"/> runs when the request opens nothing.
    /// </summary>
    public void ShowWindowDirect(Type windowClass, Action<Component>? init, Action? failed = null)
    {
        if (cache != null && cache.TryPop(windowClass, out var cached) && cached != null)
        {
            if (!OpenWindow(cached, windowClass, init)) failed?.Invoke();
            return;
        }
        if (WindowRegistry.Find(windowClass) is not { } info)
        {
            Log.Warning("Unknown window type: {0}.", windowClass.Name);
            failed?.Invoke();
            return;
        }
        if (IsLoading)
        {
            // One template load at a time: two quick taps on two buttons open one window, not two in a row.
            // Callers that must not lose their window go through EnqueueWindow.
            failed?.Invoke();
            return;
        }
        PauseController.Instance?.PauseBy(this);
        _isLoading = true;
        loadingClass = windowClass;
        _loadCoro = StartRoutine(Loader.LoadAsync(info.Type, info.Identifier, template => OnLoaded(template, info, windowClass, init, failed)));
    }

    /// <summary>Shows <typeparamref name="T"/> now when nothing is open, queued or loading; else queues it once.</summary>
    public void EnqueueWindowDirect<T>(Action<T>? init)
        where T : Component
    {
        if (!HasWindows)
        {
            ShowWindowDirect(init);
            return;
        }
        if (IsTypeEnqueued(typeof(T))) return;
        Enqueue(typeof(T), init == null ? null : c => init((T)c), null);
    }

    /// <summary>True when the top window's controller is of that class or a queued request names it.</summary>
    public bool IsTypeEnqueued(Type type) =>
        CurrentWindow?.GetType() == type || _queue.Any(a => a.WindowType == type);

    /// <summary>Runs an action once no window is open, queued or loading.</summary>
    public void EnqueueCallback(Action callback)
    {
        if (_isClosing) return;
        if (!HasWindows)
        {
            callback();
            return;
        }
        _queue.Enqueue(new WindowAction(null, callback));
        EventManager.Fire(new Window_ActionEnqueued());
    }

    /// <summary>Forgets every queued request.</summary>
    public void ClearQueue() => _queue.Clear();

    /// <summary>True when the top window has that type.</summary>
    public bool IsPrevWindow(WindowType type) => CurrentWindow?.Type == type;

    /// <summary>True when any window is open.</summary>
    public bool SomeWindowsAreOpen() => _windows.Count > 0;

    /// <summary>Whether the back key may close a window by the background rule.</summary>
    public bool IsClosableByBackButton(WindowController window) => window.BackgroundHide;

    /// <summary>Hides the top window when it may be closed by the background.</summary>
    public void TryToHideByBackButton()
    {
        var top = CurrentWindow;
        if (top != null && top.BackgroundHide) top.Hide();
    }

    /// <summary>A tap on the dim background: closes the top window when it allows it.</summary>
    public void TryToHideByBackgroundClick()
    {
        var top = CurrentWindow;
        if (top == null || !top.BackgroundHide) return;
        EventManager.Fire(new Window_TryHideByBackground(top));
        top.Hide();
    }

    /// <summary>Hides windows from the top down while the top one may be closed by the background, then calls back.</summary>
    public void TryToHideAllWindows(Action? callback)
    {
        var guard = _windows.Count;
        while (CurrentWindow is { BackgroundHide: true } top && guard-- > 0)
        {
            EventManager.Fire(new Window_TryHideByBackground(top));
            top.Hide();
            if (CurrentWindow == top) break;
        }
        callback?.Invoke();
    }

    /// <summary>Removes a window from anywhere in the stack, keeping the others' order.</summary>
    public void SafeRemoveWindowFromStack(WindowController window) => _windows.RemoveAll(w => ReferenceEquals(w, window));

    /// <summary>
    /// Stops the running template load, frees the load slot and gives back the pause taken for it; with no window
    /// open, the requests that waited behind the load go on.
    /// </summary>
    public void ForceKill()
    {
        if (_loadCoro != null) StopRoutine(_loadCoro);
        _loadCoro = null;
        _isLoading = false;
        loadingClass = null;
        PauseController.Instance?.UnpauseBy(this);
        RunNextQueued();
    }

    /// <summary>Re-parents a window under a parent, keeping its anchored position.</summary>
    public void SetPosition(WindowController window, Transform? parent)
    {
        window.Transform.SetParent(parent, false);
        if (parent == null) window.Transform.Position = System.Numerics.Vector3.Zero;
    }

    /// <summary>Builds a template through the container (its components get their services) under the UI parent.</summary>
    public GameObject Instantiate(Template template) => template.Instantiate(CurrentUIParent.Transform);

    /// <summary>Forgets the process-wide state, for tests.</summary>
    [ProcessReset]
    internal static void ResetForTests()
    {
        if (Exists) DestroyImmediate(_instance!.GameObject);
        _instance = null;
        _instanceWorld = null;
        _isClosing = false;
        ForceDestroy = false;
        NetworkReachable = null;
        WindowRegistry.Clear();
        Loader = WindowContentLoader.CreateInstance();
    }

    /// <inheritdoc />
    protected override void Awake() => EventManager.Subscribe<Window_StateChange>(this, OnWindowStateChanged);

    /// <inheritdoc />
    protected override void OnApplicationQuit() => _isClosing = true;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        EventManager.Unsubscribe<Window_StateChange>(OnWindowStateChanged);
        if (!_isClosing) PauseController.Instance?.UnpauseBy(this);
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
            _instanceWorld = null;
        }
    }

    private bool IsPending(Type windowClass) => loadingClass == windowClass || _queue.Any(a => a.WindowType == windowClass);

    private void Enqueue(Type windowClass, Action<Component>? init, Action? failed)
    {
        _queue.Enqueue(new WindowAction(windowClass, () => Instance.ShowWindowDirect(windowClass, init, failed)));
        EventManager.Fire(new Window_WindowEnqueued(windowClass));
    }

    private void OnLoaded(Template? template, WindowRegistry.ContentInfo info, Type windowClass, Action<Component>? init, Action? failed)
    {
        PauseController.Instance?.UnpauseBy(this);
        var opened = false;
        try
        {
            var go = template == null ? null : InstantiateLoaded(template, info);
            if (go == null)
            {
                Loader.OnLoadFailed(info.Identifier);
                Log.Error("WindowManager: no template {0} for {1}", info.Identifier, windowClass.Name);
                return;
            }
            var window = go.GetComponent<WindowController>();
            if (window == null)
            {
                Log.Error("No WindowController on prefab {0}.", info.Identifier);
                return;
            }
            opened = OpenWindow(window, windowClass, init);
        }
        finally
        {
            _loadCoro = null;
            _isLoading = false;
            loadingClass = null;
            if (!opened) failed?.Invoke();
            // Nothing opened (a missing template, an init that showed nothing): requests waiting behind the load go on.
            RunNextQueued();
        }
    }

    private GameObject? InstantiateLoaded(Template template, WindowRegistry.ContentInfo info)
    {
        try
        {
            return Instantiate(template);
        }
        catch (ContentException e)
        {
            Log.Error("WindowManager: window template {0} is damaged: {1}", info.Identifier, e.Message);
            return null;
        }
    }

    private bool OpenWindow(WindowController window, Type windowClass, Action<Component>? init)
    {
        windowsOpened++;
        Orvella.Analytics.Analytics.WindowOpen(window.Type, window.Category);
        // A window handed out while its hide animation still plays would refuse the new show: it finishes hiding first.
        if (window.State == WindowController.WindowState.Disapper) window.Hide(true);
        window.PreviousWindow = CurrentWindow?.Type ?? WindowType.None;
        SetPosition(window, CurrentUIParent.Transform);
        if (init == null)
        {
            window.Show();
            return true;
        }
        var component = window.GameObject.GetComponent(windowClass);
        if (component == null)
        {
            Log.Error("WindowManager: {0} has no {1} on its root", window.Name, windowClass.Name);
            return false;
        }
        init(component);
        return true;
    }

    private void OnWindowStateChanged(Window_StateChange e)
    {
        var window = e.Window;
        switch (e.State)
        {
            case WindowController.WindowState.Appear:
                CheckLayers(window);
                SafeRemoveWindowFromStack(window);
                _windows.Add(window);
                SetupLayers(window, false);
                break;
            case WindowController.WindowState.Disapper:
                OnHide(window);
                break;
            case WindowController.WindowState.Hidden:
                if (_windows.Contains(window)) OnHide(window);
                CompactWhenIdle();
                break;
        }
    }

    private void CheckLayers(WindowController window)
    {
        var top = CurrentWindow;
        if (top == null) return;
        var order = SortingOrder(window);
        var topOrder = SortingOrder(top);
        if (order < topOrder)
            Log.Warning("New window order = {0} < current min window order = {1} (new: {2}, old: {3})", order, topOrder, window.Name, top.Name);
        if (order < top.MaxOrderInLayer)
            Log.Warning("New window order = {0} < current max window order = {1} (new: {2}, old: {3})", order, top.MaxOrderInLayer, window.Name, top.Name);
    }

    private static int SortingOrder(WindowController w) => w.OverrideCanvas?.SortingOrder ?? 0;

    private static bool IsOverlay(WindowType type) => Array.IndexOf(OverlayTypes, type) >= 0;

    private void SetupLayers(WindowController window, bool returning)
    {
        var parent = window.Transform.Parent;
        if (window.WithBackground && Background is { } bg)
        {
            bg.Show(_windows.Any(w => w.WithBackground));
            bg.Transform.SetParent(parent, false);
            bg.Transform.SetAsLastSibling();
            if (bg.OverrideCanvas != null)
            {
                var order = SortingOrder(window);
                bg.OverrideCanvas.SortingOrder = order - 1;
                bg.OverrideCanvas.OverrideSorting = order > 0;
            }
        }
        if (!IsOverlay(window.Type))
        {
            foreach (var other in _windows)
            {
                if (!ReferenceEquals(other, window)) other.SoftHide();
            }
            window.SoftShow();
        }
        else if (returning)
        {
            // An overlay faded out by a window above it would otherwise stay invisible on top.
            window.SoftShow();
        }
        window.Transform.SetAsLastSibling();
        EventManager.Fire(new Window_TopWindowChange(window));
    }

    private void OnHide(WindowController window)
    {
        if (_windows.Count == 0) return;
        var top = _windows[^1];
        if (!ReferenceEquals(top, window))
        {
            Log.Warning("Try to hide non-top window ({0} instead of {1}).", window.Name, top.Name);
            if (!_windows.Contains(window)) return;
            SafeRemoveWindowFromStack(window);
            Keep(window);
            return;
        }
        _windows.RemoveAt(_windows.Count - 1);
        if (_windows.Count == 0) openedWhenEmptied = windowsOpened;
        Keep(window);
        if (_windows.Count > 0)
        {
            var next = _windows[^1];
            SetupLayers(next, true);
            window.Transform.SetAsLastSibling();
            if (next.IsSuspended) next.WakeUp();
            Log.Info("{0} now is top window.", next.Name);
            return;
        }
        _background?.Hide(!window.WithBackground);
        RunNextQueued();
    }

    /// <summary>The log line of the compaction once the last window has gone (its pause and the live heap).</summary>
    public const string CompactedMessage = "WindowManager: heap compacted in {0:0} ms: {1} MB live";

    // A window's template, pictures and first run leave the heap's regions full of let-go objects, and the collector
    // keeps regions it emptied for a while: the windows a returning player's menu presents one after another at start
    // stacked that up, each on the last, to the menu's peak. Once the last window has gone and nothing waits, one
    // compacting collection (15-20 ms, on a still screen) hands it all back as that window finishes hiding, before the
    // next presentation opens; not when a window was opened since the last began to hide (the queue's next, which
    // shows itself a frame later), and never while a level is played. It runs even just after a level's preparation
    // has compacted: the young generation's budget spent since (up to 4 MB) stays committed through play otherwise.
    private void CompactWhenIdle()
    {
        if (_windows.Count > 0 || windowsOpened != openedWhenEmptied || _queue.Count > 0 || IsLoading || Orvella.Game.LevelPlay.IsPlaying) return;
        openedWhenEmptied = -1;
        var paused = GC.GetTotalPauseDuration();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Log.Info(CompactedMessage, (GC.GetTotalPauseDuration() - paused).TotalMilliseconds, GC.GetGCMemoryInfo().HeapSizeBytes >> 20);
    }

    private void Keep(WindowController window)
    {
        if (window.HideAction == WindowController.HideActionType.Destroy || window.LinkedComponent == null || window.IsDestroyed) return;
        cache?.Push(window.LinkedComponent.GetType(), window);
    }

    /// <summary>
    /// Runs queued entries while no window is open and nothing loads. One that opens a window or starts a load stops
    /// the run; one that opens nothing (a plain action, an unknown class) must not leave the rest waiting for ever.
    /// </summary>
    private void RunNextQueued()
    {
        while (_queue.Count > 0 && _windows.Count == 0 && !IsLoading)
        {
            Log.Info("Show enqueued window/make enqueued action.");
            _queue.Dequeue().Callback();
        }
    }


    /// <summary>A queued request: the window class it opens (null for a plain action) and what runs it.</summary>
    public sealed record WindowAction(Type? WindowType, Action Callback);
}
