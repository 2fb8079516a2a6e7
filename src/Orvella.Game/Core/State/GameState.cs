using System.Xml;
using Core.Network;
using Data.Configs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;
using Orvella.State.CharacterComments;
using Orvella.State.Leaderboards;
using Orvella.State.ProgressTracker;
using Orvella.State.RateUs;
using Orvella.State.SecondChance;
using Orvella.State.VoteUs;
using Orvella.State.WinStreak;
using Orvella.State.ZenLevel;
using Orvella.UI.Buttons.BackButton;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// The single root of persistent state: the table of 44 controllers keyed by their save element, the start-up
/// phases, one write of the whole "save.xml" per frame when something marked it dirty, and the cloud-upload pacing.
/// </summary>
public sealed class GameState : IApplyPlayerStateSnapshot
{
    /// <summary>Save element keys in table order.</summary>
    public static readonly IReadOnlyList<string> Keys = new[] { "balance", "boosters", "confs", "cut_scenes", "lives", "progress", "chapter_chest", "purchases", "time", "compensations", "recommendations", "objectives", "buffs", "daily_bonus", "download", "pause", "offer", "special", "preset", "bank_x3", "decoration", "tutorial", "video_ads", "network", "second_chance", "progress_tracker_controller", "win_streak", "character_comments", "back_button", "player_return", "leaderboards", "server_incomes", "carousel", "social", "scenes", "zen_levels", "settings", "advt", "notification", "holidays", "analytics", "rate_us", "vote_us", "dialog" };

    /// <summary>How many unreadable save copies are kept aside before the oldest is dropped.</summary>
    public const int UnreadableCopiesKept = 3;

    private const string StateName = "save.xml";

    private readonly Dictionary<string, SController> controllers = new();
    private readonly List<SController> ordered = new();
    private AdsController? adsController;
    private bool save;
    private bool uploadSave;
    private bool uploadSaveEnabled;
    private DateTime saveUploadTime = DateTime.MinValue;
    private TimeSpan saveUploadTimeOut = TimeSpan.FromSeconds(30);
    private double lastFailedWrite = double.NegativeInfinity;
    private bool documentLoaded;
    private bool refusalLogged;

    public GameState()
    {
        if (Instance != null) throw new InvalidOperationException("GameState. Instance already created!");
        Instance = this;
        EventManager.Subscribe<Level_End>(this, OnLevelEnd);
        EventManager.Subscribe<Purchase_Complete>(this, OnPurchaseComplete);
        EventManager.Subscribe<Social_LoginEnded>(this, OnSocialLoginEnded);
    }

    /// <summary>The live game state, or null before the first creation.</summary>
    public static GameState? Instance { get; private set; }

    /// <summary>The controllers in table order.</summary>
    public IReadOnlyList<SController> Controllers => ordered;

    /// <summary>True while the document waits to be written.</summary>
    public bool IsDirty => save;

    /// <summary>True while a written document waits for its cloud upload.</summary>
    public bool UploadPending => uploadSave;

    /// <summary>Resolves the game state from the project container (made once) and reloads it.</summary>
    public static GameState TryCreate()
    {
        var context = ProjectContext.Current ?? ProjectInstaller.Install();
        return context.Resolve<GameState>().Reload();
    }

    /// <summary>The controller under a key, or null.</summary>
    public SController? GetController(string key) => controllers.GetValueOrDefault(key);

    /// <summary>Rebuilds the controller table, runs the start-up phases and reads the save document.</summary>
    public GameState Reload()
    {
        Log.Info("GameState.Reload()");
        foreach (var c in ordered)
        {
            c.Reset();
            c.Stop();
        }
        controllers.Clear();
        ordered.Clear();
        documentLoaded = false;
        refusalLogged = false;
        BuildTable();
        EventManager.Unsubscribe<StateChanged>(OnStateChanged);
        EventManager.Subscribe<StateChanged>(this, OnStateChanged);
        for (var i = 0; i < ordered.Count; i++)
        {
            BeforeControllerInit?.Invoke(Keys[i]);
            ordered[i].Init();
        }
        foreach (var c in ordered) c.PostInit();
        LoadDocument();
        foreach (var c in ordered) c.PostLoad();
        uploadSaveEnabled = NetworkSettings.SaveUploadTimeSeconds > 0;
        saveUploadTimeOut = TimeSpan.FromSeconds(NetworkSettings.SaveUploadTimeSeconds);
        EventManager.Fire(new GameStateInitializedEvent());
        return this;
    }

    private void BuildTable()
    {
        Add("balance", new BalanceController(this));
        Add("boosters", new BoostersController(this));
        Add("confs", new ConfsController(this));
        Add("cut_scenes", new CutscenesStateController(this));
        Add("lives", new LivesController(this));
        Add("progress", new ProgressController(this));
        Add("chapter_chest", new ChapterChestController(this));
        Add("purchases", new PurchasesController(this));
        Add("time", new TimeController(this));
        Add("compensations", new CompensationController(this));
        Add("recommendations", new RecommendationController(this));
        Add("objectives", new ObjectivesController(this));
        Add("buffs", new BuffController(this));
        Add("daily_bonus", new DailyBonusController(this));
        Add("download", new DownloadController(this));
        Add("pause", new PauseController(this));
        Add("offer", new OffersController(this));
        Add("special", new SpecialController(this));
        Add("preset", new PresetController(this));
        Add("bank_x3", new ShopX3Controller(this));
        Add("decoration", new DecorationController(this));
        Add("tutorial", new TutorialController(this));
        Add("video_ads", new VideoAdsController(this));
        Add("network", new NetworkController(this));
        Add("second_chance", new SecondChanceController(this));
        Add("progress_tracker_controller", new ProgressTrackerController(this));
        Add("win_streak", new WinStreakController(this));
        Add("character_comments", new CharacterCommentsController(this));
        Add("back_button", new BackButtonController(this));
        Add("player_return", new PlayerReturnController(this));
        Add("leaderboards", new LeaderboardController(this));
        Add("server_incomes", new ServerIncomesController(this));
        Add("carousel", new CarouselController(this));
        Add("social", new SocialFacebookController(this));
        Add("scenes", new ScenesLoadingController(this));
        Add("zen_levels", new ZenLevelController(this));
        Add("settings", Resolve<SettingsController>());
        Add("advt", adsController = Resolve<AdsController>());
        Add("notification", Resolve<NotificationController>());
        Add("holidays", Resolve<HolidaysManager>());
        Add("analytics", Resolve<AnalyticsController>());
        Add("rate_us", Resolve<RateUsController>());
        Add("vote_us", Resolve<VoteUsController>());
        Add("dialog", Resolve<DialogController>());
    }

    private void Add(string key, SController controller)
    {
        controllers.Add(key, controller);
        ordered.Add(controller);
    }

    private static T Resolve<T>() where T : notnull =>
        (ProjectContext.Current ?? throw new InvalidOperationException("GameState: no project container")).Resolve<T>();

    private void LoadDocument()
    {
        var path = GetStatePath();
        // Only an install with neither file is a new player; anything else that reads as nothing is damage, not a fresh start.
        var isNewPlayer = !File.Exists(path) && !File.Exists(path + ".bac");
        byte[]? original = null;
        try
        {
            if (File.Exists(path)) original = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("GameState: could not read '{0}' before loading: {1}", path, e.Message);
        }
        try
        {
            var loaded = XmlUtils.LoadXmlDocumentFromSave(StateName, true);
            if (original != null && (loaded == null || MainWasReplaced(path, original))) KeepAside(original, "the save could not be read");
            var doc = StateMigrator.Migrate(loaded);
            if (loaded != null && doc == null && original != null) KeepAside(original, "the save could not be migrated");
            var root = doc?.SelectSingleNode("root") as XmlElement;
            if (root != null)
            {
                foreach (var key in Keys)
                {
                    var element = root.SelectSingleNode(key);
                    if (element == null) continue;
                    BeforeControllerLoad?.Invoke(key);
                    controllers[key].Load(element);
                }
                Log.Info("GameState.Load(full) Path: '{0}'", path);
            }
            else
            {
                Log.Info("GameState.Load() Path: '{0}'", path);
                // A new player's starting state is written at once, so the first session survives a crash.
                if (isNewPlayer) save = true;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Info("GameState.Load() Error: {0}", e);
            Log.Exception(e);
            // The next write would replace the only good copy of what could not be read.
            if (original != null) KeepAside(original, "loading stopped part-way");
        }
        documentLoaded = true;
    }

    /// <summary>True when the read fell back to the backup and copied it over a main file that did not read.</summary>
    private static bool MainWasReplaced(string path, byte[] original)
    {
        try
        {
            return !File.ReadAllBytes(path).AsSpan().SequenceEqual(original);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void KeepAside(byte[] original, string why)
    {
        try
        {
            var path = GetStatePath();
            var aside = path + ".unreadable-" + DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            File.WriteAllBytes(aside, original);
            Log.Warning("GameState: {0}; the original save was kept as '{1}'", why, Path.GetFileName(aside));
            var old = Directory.GetFiles(Path.GetDirectoryName(path)!, StateName + ".unreadable-*")
                .OrderByDescending(f => f, StringComparer.Ordinal).Skip(UnreadableCopiesKept);
            foreach (var f in old) File.Delete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("GameState: could not keep the unreadable save aside: {0}", e.Message);
        }
    }

    /// <summary>The frame step: every controller's Update, the write when dirty, then the upload check.</summary>
    public void Update()
    {
        foreach (var c in ordered) c.Update();
        SaveStateIfTime();
        SaveUploadIfTime(false);
    }

    /// <summary>Marks the document dirty; it is written by the next frame step.</summary>
    public void Save() => save = true;

    /// <summary>Marks the document dirty when any controller reports a change.</summary>
    public void OnStateChanged(StateChanged e) => save = true;

    /// <summary>
    /// Writes the document when dirty. A failed write keeps it dirty and is tried again at most once a second,
    /// so a passing disk problem does not lose the change.
    /// </summary>
    public bool SaveStateIfTime()
    {
        if (!save) return uploadSave;
        if (!documentLoaded)
        {
            // A reload that stopped before reading the save holds defaults; writing them would replace the player's save.
            if (!refusalLogged) Log.Error("GameState: the save was not read in this reload; nothing is written until it is");
            refusalLogged = true;
            return uploadSave;
        }
        var now = Engine.Time.RealtimeSinceStartup;
        if (now - lastFailedWrite < 1.0) return uploadSave;
        if (SaveStateXmlDoc(GenerateStateXmlDoc()))
        {
            save = false;
            uploadSave = true;
            lastFailedWrite = double.NegativeInfinity;
            return true;
        }
        lastFailedWrite = now;
        return uploadSave;
    }

    /// <summary>The cloud-upload check; forced mode writes a dirty document first and lifts the throttle.</summary>
    public void SaveUploadIfTime(bool force)
    {
        var download = StateController<DownloadController>.Instance;
        if (force && SaveStateIfTime()) saveUploadTime = DateTime.MinValue;
        var due = uploadSaveEnabled && download != null && uploadSave && !download.UploadInProgress
            && !string.IsNullOrEmpty(NetworkEngine.UserId) && !string.IsNullOrEmpty(NetworkEngine.Token);
        var expired = SaveUploadTimeOutExpired();
        if (!due || !expired) return;
        if (download!.SaveUpload()) uploadSave = false;
        saveUploadTime = DateTime.Now;
    }

    /// <summary>True when more than the upload time-out passed since the last attempt.</summary>
    public bool SaveUploadTimeOutExpired() => DateTime.Now - saveUploadTime > saveUploadTimeOut;

    /// <summary>Builds the whole document: "root" with "version" and one element per controller in table order.</summary>
    public XmlDocument? GenerateStateXmlDoc()
    {
        try
        {
            var doc = new XmlDocument();
            var root = doc.CreateElement("root");
            XmlUtils.AddAttrValue(root, "version", GeneralConfigs.StateVersion);
            doc.AppendChild(root);
            foreach (var key in Keys)
            {
                var element = doc.CreateElement(key);
                controllers[key].Save(element);
                root.AppendChild(element);
            }
            return doc;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("GameState.GenerateStateXmlDoc() Error: {0}", e);
            return null;
        }
    }

    /// <summary>Writes a built document as "save.xml", encrypted, with the backup copy.</summary>
    public bool SaveStateXmlDoc(XmlDocument? xmldoc) =>
        XmlUtils.SaveXmlDocument(xmldoc, StateName, GeneralConfigs.EnableEncryptState, true);

    /// <summary>Builds and writes at once; leaves the dirty and upload marks as they are.</summary>
    public bool SaveInstant() => SaveStateXmlDoc(GenerateStateXmlDoc());

    /// <summary>Builds and writes at once; leaves the dirty and upload marks as they are.</summary>
    public bool SaveGlobalOnly() => SaveStateXmlDoc(GenerateStateXmlDoc());

    /// <summary>Ends the game state: Reset and Stop on every controller, the table emptied, no instance.</summary>
    public void Reset()
    {
        foreach (var c in ordered)
        {
            c.Reset();
            c.Stop();
        }
        controllers.Clear();
        ordered.Clear();
        Instance = null;
    }

    /// <summary>The application gained or lost focus: forced upload check, controllers, then the event.</summary>
    public void OnAppFocus(bool hasFocus)
    {
        SaveUploadIfTime(true);
        foreach (var c in ordered) c.OnAppFocus(hasFocus);
        EventManager.Fire(new State_AppFocus(hasFocus));
    }

    /// <summary>The application was paused or resumed.</summary>
    public void OnAppPause(bool isPaused)
    {
        foreach (var c in ordered) c.OnAppPause(isPaused);
    }

    public void OnLevelEnd(Level_End e) => SaveUploadIfTime(true);

    public void OnPurchaseComplete(Purchase_Complete e) => SaveUploadIfTime(true);

    public void OnSocialLoginEnded(Social_LoginEnded e) => SaveUploadIfTime(true);

    /// <summary>Passes a play-bot snapshot to each controller that takes one, each with its own copy.</summary>
    public void ApplySnapshot(PlayerStateStat snapshot)
    {
        foreach (var c in ordered)
        {
            if (c is IApplyPlayerStateSnapshot taker) taker.ApplySnapshot(snapshot.Clone());
        }
    }

    /// <summary>Developer time skip, passed on to every controller with timers; only on a developer device.</summary>
    public void PlusTime(float hours)
    {
        if (!GeneralConfigs.IsCheater) return;
        LivesController.Instance?.PlusTime(hours);
        ProgressController.Instance?.PlusTime(hours);
        BuffController.Instance?.PlusTime(hours);
        save = true;
    }

    /// <summary>"save.xml".</summary>
    public static string GetStateName() => StateName;

    /// <summary>The full path of "save.xml" in the data folder.</summary>
    public static string GetStatePath() => XmlUtils.XmlDocumentPathFromName(StateName);

    /// <summary>Called with a controller's key right before its Init; tests use it to make a reload stop early.</summary>
    internal static Action<string>? BeforeControllerInit { get; set; }

    /// <summary>Called with a controller's key right before its Load; tests use it to make a load fail.</summary>
    internal static Action<string>? BeforeControllerLoad { get; set; }

    /// <summary>Forgets the instance so a test can construct a fresh one.</summary>
    internal static void ClearInstanceForTests() => Instance = null;
}
