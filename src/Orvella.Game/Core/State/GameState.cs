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
/// The controllers write their records on the main thread (they are game state) into a <see cref="SaveSnapshot"/>,
/// which copies the values without building a document; the document is built from it, serialised and written on the
/// background <see cref="BackgroundSaveWriter"/>, in the window and headless alike, and the result comes back to the
/// main thread at a later frame step or flush. Whoever reads the file right after a change flushes first.
/// </summary>
public sealed class GameState : IApplyPlayerStateSnapshot
{
    /// <summary>Save element keys in table order.</summary>
    public static readonly IReadOnlyList<string> Keys = new[] { "balance", "boosters", "confs", "cut_scenes", "lives", "progress", "chapter_chest", "purchases", "time", "compensations", "recommendations", "objectives", "buffs", "daily_bonus", "download", "pause", "offer", "special", "preset", "bank_x3", "decoration", "tutorial", "video_ads", "network", "second_chance", "progress_tracker_controller", "win_streak", "character_comments", "back_button", "player_return", "leaderboards", "server_incomes", "carousel", "social", "scenes", "zen_levels", "settings", "advt", "notification", "holidays", "analytics", "rate_us", "vote_us", "dialog" };

    /// <summary>How many unreadable save copies are kept aside before the oldest is dropped.</summary>
    public const int UnreadableCopiesKept = UnreadableFiles.CopiesKept;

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
    private bool keyProblem;
    private bool unreadableNoticeTaken;
    private HeldSave? heldSave;
    private bool writesStopped;
    private BackgroundSaveWriter writer = new();
    // Snapshots whose writes are over, kept for the next save: taking one then allocates nothing.
    private readonly Stack<SaveSnapshot> spareSnapshots = new();
    // The writer holds at most one document being written and one waiting, and one more may be written and not yet
    // taken back (the writer goes on to the waiting one at once), so with a fourth for the save being taken no save has
    // to make a snapshot of its own, even when every frame saves.
    private const int SnapshotsKept = 4;
    // Jobs whose results were taken, each reused for a later save, as the snapshots are.
    private readonly Stack<SaveWriteJob> spareJobs = new();
    private int writeHolds;
    private bool forcedUploadHeld;
    private long lastHandedOver;
    private int writesOut;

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

    /// <summary>True while the document waits to be written, or is on its way to disk.</summary>
    public bool IsDirty => save || writesOut > 0;

    /// <summary>True when this reload loaded a save document from a file (the main one or its backup).</summary>
    public bool SaveWasRead { get; private set; }

    /// <summary>The background writer of the save; tests put in one whose writes they hold at a gate.</summary>
    internal BackgroundSaveWriter Writer
    {
        get => writer;
        set
        {
            FlushWrites();
            writer = value;
        }
    }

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
        // The reload reads the save: a document still on its way must be on disk first.
        FlushWrites();
        StopControllers();
        documentLoaded = false;
        SaveWasRead = false;
        refusalLogged = false;
        writeHolds = 0;
        forcedUploadHeld = false;
        keyProblem = false;
        heldSave = null;
        OldProgressUnreadable = false;
        unreadableNoticeTaken = false;
        writesStopped = false;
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
        PrepareSnapshots();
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
        var store = SaveFileStore.FromContext();
        SaveFileRead? main = null;
        try
        {
            main = store.Read(path, true, ReadAttempts);
            var doc = LoadableState(main);
            SaveFileRead? backup = null;
            if (doc != null) KeepAsideLaterBackup(path);
            else
            {
                backup = store.Read(path + ".bac", true, ReadAttempts);
                if (main.Error != null) Log.Info("LoadXmlDocumentFromSave backup file used: Name ({0}), Exception ({1})", StateName, main.Error);
                else Log.Info("LoadXmlDocumentFromSave backup file used: Name ({0})", StateName);
                if (main.Status == SaveFileStatus.KeyUnavailable || backup.Status == SaveFileStatus.KeyUnavailable)
                {
                    // Without its key no save can be read nor written: both files stay as they are until it is mended.
                    keyProblem = true;
                    Log.Error("GameState: the save key could not be had ({0}); the save is left untouched and nothing is written in this session", path);
                    documentLoaded = true;
                    return;
                }
                doc = LoadableState(backup);
                if (main.Status == SaveFileStatus.ReadError && File.Exists(path))
                {
                    // Another process holds the newest save: it stays where it is and is tried again.
                    heldSave = new HeldSave(path, doc != null ? File.GetLastWriteTimeUtc(backup.Path) : DateTime.MinValue);
                    Log.Warning("GameState: '{0}' could not be read ({1}); it is left in place and tried again while the {2} is played",
                        StateName, main.Error, doc != null ? "backup" : "starting state");
                    if (doc == null) KeepAsideWhatDidNotLoad(backup, "the backup save could not be loaded");
                }
                else if (doc != null)
                {
                    KeepAsideWhatDidNotLoad(main, "the save could not be loaded");
                    RestoreFromBackup(store, main);
                }
                else doc = SetAsideUnloadable(store, main, backup);
            }
            if (doc != null)
            {
                var root = (XmlElement)doc.SelectSingleNode("root")!;
                foreach (var key in Keys)
                {
                    var element = root.SelectSingleNode(key);
                    if (element == null) continue;
                    BeforeControllerLoad?.Invoke(key);
                    controllers[key].Load(element);
                }
                SaveWasRead = true;
                Log.Info("GameState.Load(full) Path: '{0}'", path);
            }
            else
            {
                Log.Info("GameState.Load() Path: '{0}'", path);
                // An install with neither file is a new player: its starting state is written at once, so the first
                // session survives a crash. So is one whose files were all kept aside: they stay there, and the new
                // progress is saved from now on. A held save is never written over, so nothing is written for it here.
                if (heldSave == null && (!main.Exists && backup is { Exists: false } || OldProgressUnreadable)) save = true;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Info("GameState.Load() Error: {0}", e);
            Log.Exception(e);
            // The next writes would replace the only good copies of what could not be read: the main file at once,
            // the backup, never tried, by the rotation after it.
            if (main != null) KeepAsideWhatDidNotLoad(main, "loading stopped part-way");
            if (main is { Document: not null }) KeepAsideWhatDidNotLoad(SaveFileStore.FromContext().Read(path + ".bac", false), "the backup was not tried");
        }
        documentLoaded = true;
    }

    /// <summary>
    /// True when save files existed and none could be loaded: they were kept aside and the game starts afresh. The
    /// player is told once (<see cref="TakeUnreadableNotice"/>).
    /// </summary>
    public bool OldProgressUnreadable { get; private set; }

    /// <summary>True the first time it is asked after a load found the old progress unreadable; false after.</summary>
    public bool TakeUnreadableNotice()
    {
        var due = OldProgressUnreadable && !unreadableNoticeTaken;
        unreadableNoticeTaken = true;
        return due;
    }

    // Neither file loads. Every one of them is kept aside, so the new progress written from now on replaces nothing:
    // one the key does not open by a rename (its bytes whole), one that is damaged otherwise by a copy. Files that
    // another key wrote are whole; one kept earlier that this key opens (the key was wrong for a while) is loaded.
    private XmlDocument? SetAsideUnloadable(SaveFileStore store, SaveFileRead main, SaveFileRead backup)
    {
        var reads = new[] { main, backup };
        var recovered = reads.Any(r => r.Status == SaveFileStatus.OtherKey) ? KeptUnderThisKey(store, main.Path) : null;
        foreach (var read in reads)
        {
            switch (read.Status)
            {
                case SaveFileStatus.OtherKey:
                    UnreadableFiles.MoveAside(read.Path, "it was written with another key than this installation's", UnreadableFiles.OtherKeyLabel);
                    break;
                case SaveFileStatus.NotDecrypted:
                    UnreadableFiles.MoveAside(read.Path, "it could not be decrypted, so it is damaged");
                    break;
                default:
                    KeepAsideWhatDidNotLoad(read, read == main ? "the save could not be loaded" : "the backup save could not be loaded");
                    break;
            }
        }
        if (recovered != null)
        {
            // Nothing of it is on disk under this key any more.
            save = true;
            return recovered;
        }
        if (!main.Exists && !backup.Exists) return null;
        OldProgressUnreadable = true;
        Log.Error("GameState: no save file could be loaded ({0}: {1}, {2}: {3}); they are kept aside and new progress is saved from now on",
            StateName, main.Status, StateName + ".bac", backup.Status);
        return null;
    }

    private static XmlDocument? KeptUnderThisKey(SaveFileStore store, string path)
    {
        var kept = UnreadableFiles.Kept(path, UnreadableFiles.OtherKeyLabel).Concat(UnreadableFiles.Kept(path + ".bac", UnreadableFiles.OtherKeyLabel))
            .OrderByDescending(File.GetLastWriteTimeUtc);
        foreach (var file in kept)
        {
            var doc = LoadableState(store.Read(file, true));
            if (doc == null) continue;
            Log.Warning("GameState: the save was written with another key; '{0}', kept when this key was in use, is loaded", Path.GetFileName(file));
            return doc;
        }
        return null;
    }

    // A backup written after the save can only come from a session that played while the save was held: the save,
    // now read, is loaded, and that session's progress is kept before the next rotation replaces it.
    private static void KeepAsideLaterBackup(string path)
    {
        var backup = path + ".bac";
        try
        {
            if (!File.Exists(backup) || File.GetLastWriteTimeUtc(backup) <= File.GetLastWriteTimeUtc(path)) return;
            UnreadableFiles.KeepCopy(backup, File.ReadAllBytes(backup), "it was written while the save could not be read; the save is loaded", UnreadableFiles.ReplacedLabel);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("GameState: the backup written after the save could not be kept aside: {0}", e.Message);
        }
    }

    private const int ReadAttempts = 3;

    /// <summary>The migrated document of a file when it holds a state this game can load, else none (logged).</summary>
    private static XmlDocument? LoadableState(SaveFileRead read)
    {
        if (read.Document == null) return null;
        var doc = StateMigrator.Migrate(read.Document);
        if (doc == null) return null;
        if (doc.SelectSingleNode("root") is XmlElement) return doc;
        Log.Error("GameState: '{0}' has no root element \"root\" outside any namespace; it is not loaded", Path.GetFileName(read.Path));
        return null;
    }

    // Read again for the copy: the document was parsed from text, and the copy must be the file byte for byte.
    private static void KeepAsideWhatDidNotLoad(SaveFileRead read, string why, string label = UnreadableFiles.UnreadableLabel)
    {
        if (!read.Exists) return;
        if (read.Status == SaveFileStatus.ReadError)
        {
            UnreadableFiles.MoveAside(read.Path, why + " (" + read.Error + ")", label);
            return;
        }
        try
        {
            UnreadableFiles.KeepCopy(read.Path, File.ReadAllBytes(read.Path), why, label);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            UnreadableFiles.MoveAside(read.Path, why + " (" + e.Message + ")", label);
        }
    }

    // The backup becomes the current save again.
    private static void RestoreFromBackup(SaveFileStore store, SaveFileRead main)
    {
        try
        {
            store.RestoreFromBackup(main.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("RestoreSaveFromBackup exception: Name ({0}), Exception ({1})", StateName, e.Message);
        }
    }

    /// <summary>The frame step: every controller's Update, the write when dirty, then the upload check.</summary>
    public void Update()
    {
        foreach (var c in ordered) c.Update();
        RetryHeldSave();
        SaveStateIfTime();
        SaveUploadIfTime(false);
    }

    /// <summary>Real seconds between two tries of a save that another process held at load.</summary>
    public const float HeldSaveRetrySeconds = 2f;

    /// <summary>True while the save could not be read at load and is tried again; the session writes the backup meanwhile.</summary>
    public bool SaveHeld => heldSave != null;

    // The newest save, held by another process at load, and the time of the backup played in its place.
    private sealed class HeldSave
    {
        public HeldSave(string path, DateTime backupWritten)
        {
            Path = path;
            BackupWritten = backupWritten;
        }

        public string Path { get; }

        public DateTime BackupWritten { get; }

        public double NextTry { get; set; } = double.NegativeInfinity;
    }

    // Once the held save reads, the newer of it and the backup the session started from is played: the save, as a
    // reload (the session's own progress from the backup is kept aside by that load), or the session goes on and
    // the older save is kept aside before the session's writes come back to its place.
    private void RetryHeldSave()
    {
        var held = heldSave;
        if (held == null) return;
        var now = Engine.Time.RealtimeSinceStartup;
        if (now < held.NextTry) return;
        held.NextTry = now + HeldSaveRetrySeconds;
        var read = SaveFileStore.FromContext().Read(held.Path, true);
        if (read.Status == SaveFileStatus.ReadError) return;
        FlushWrites();
        heldSave = null;
        save = true;
        var doc = LoadableState(read);
        if (doc == null)
        {
            KeepAsideWhatDidNotLoad(read, "the save that was held could not be loaded");
            Log.Warning("GameState: '{0}' can be read again but holds no loadable save; this session's progress takes its place", StateName);
            return;
        }
        if (File.GetLastWriteTimeUtc(held.Path) <= held.BackupWritten)
        {
            KeepAsideWhatDidNotLoad(read, "it can be read again but is older than the backup being played", UnreadableFiles.ReplacedLabel);
            return;
        }
        Log.Warning("GameState: '{0}' can be read again and is newer than the backup being played; the game reloads from it", StateName);
        StopWritingUntilReload();
        EventManager.Fire(new System_Reload());
    }

    /// <summary>Marks the document dirty; it is written by the next frame step.</summary>
    public void Save() => save = true;

    /// <summary>Marks the document dirty when any controller reports a change.</summary>
    public void OnStateChanged(StateChanged e) => save = true;

    /// <summary>
    /// Writes the document when dirty: takes its snapshot here and hands it to the background writer, without waiting.
    /// A failed write keeps it dirty and is tried again at most once a second, so a passing disk problem does not lose
    /// the change. True when a write was started, or when an earlier write still waits for its upload.
    /// </summary>
    public bool SaveStateIfTime() => SaveStateIfTime(false);

    private bool SaveStateIfTime(bool wait)
    {
        CollectWrites();
        var started = save && StartWrite();
        if (wait) FlushWrites();
        if (!started) return uploadSave;
        return !wait || !save || uploadSave;
    }

    private bool StartWrite()
    {
        if (!documentLoaded)
        {
            // A reload that stopped before reading the save holds defaults; writing them would replace the player's save.
            if (!refusalLogged) Log.Error("GameState: the save was not read in this reload; nothing is written until it is");
            refusalLogged = true;
            return false;
        }
        // Logged once at load; the player's save stays as it is until the key is mended.
        if (keyProblem || writesStopped) return false;
        // A change of several steps is under way: the document would hold only part of it.
        if (writeHolds > 0) return false;
        var now = Engine.Time.RealtimeSinceStartup;
        if (now - lastFailedWrite < 1.0) return false;
        var encrypt = GeneralConfigs.EnableEncryptState;
        var snapshot = TakeSnapshot();
        SaveWriteJob job;
        try
        {
            if (snapshot == null) throw new InvalidOperationException("no document to write");
            // While another process holds the save, the session's progress goes to the backup, never over the save.
            var held = heldSave != null;
            var path = held ? GetStatePath() + ".bac" : GetStatePath();
            var encryption = XmlUtils.ResolveEncryption();
            var sync = SaveFileStore.ContextSync();
            if (spareJobs.TryPop(out var spare))
            {
                spare.Reuse(lastHandedOver + 1, StateName, path, snapshot, encrypt, !held, encryption, sync, now);
                job = spare;
            }
            else
            {
                job = new SaveWriteJob(lastHandedOver + 1, StateName, path, snapshot, encrypt, !held, encryption, sync, now);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (snapshot != null) spareSnapshots.Push(snapshot);
            XmlUtils.LogWriteFailure(StateName, encrypt, e.Message);
            lastFailedWrite = now;
            return false;
        }
        lastHandedOver = job.Sequence;
        writesOut++;
        // Changes from now on belong to the next document.
        save = false;
        writer.Submit(job);
        return true;
    }

    /// <summary>
    /// Holds every write until the returned scope ends, so a change made of several steps (a purchase's count, its
    /// record and its payout) reaches the disk whole or not at all. A forced upload asked for meanwhile runs at the end.
    /// </summary>
    public IDisposable HoldWrites()
    {
        writeHolds++;
        return new WriteHold(this);
    }

    private void ReleaseHold()
    {
        if (--writeHolds > 0 || !forcedUploadHeld) return;
        forcedUploadHeld = false;
        SaveUploadIfTime(true);
    }

    private sealed class WriteHold : IDisposable
    {
        private GameState? owner;

        public WriteHold(GameState owner) => this.owner = owner;

        public void Dispose()
        {
            owner?.ReleaseHold();
            owner = null;
        }
    }

    /// <summary>
    /// Builds and writes the document now and waits for it: true once it is on disk. What must not be lost by a kill
    /// an instant later (a paid purchase, before the store forgets it) is written this way.
    /// </summary>
    public bool WriteNow()
    {
        save = true;
        CollectWrites();
        if (!StartWrite()) return false;
        FlushWrites();
        return !save;
    }

    /// <summary>
    /// The session's last write: a change not yet handed over (made after the last frame step, or by the quit itself)
    /// is taken and written, and every write on its way lands, before the process exits. A write that failed a moment
    /// ago is tried once more, since no later frame will try it.
    /// </summary>
    public void WriteBeforeExit()
    {
        CollectWrites();
        if (save)
        {
            lastFailedWrite = double.NegativeInfinity;
            StartWrite();
        }
        FlushWrites();
    }

    /// <summary>
    /// Waits until every document handed to the background writer is on disk or has failed, and takes the results
    /// (their log lines, the upload mark, a failure's dirty mark). Quitting, dumping the save and tests call it.
    /// </summary>
    public void FlushWrites()
    {
        writer.Flush();
        CollectWrites();
    }

    private void CollectWrites()
    {
        while (writer.TryTake(out var result))
        {
            writesOut--;
            var job = result.Job;
            spareSnapshots.Push(job.Snapshot);
            // By index: the lines come as a read-only list, which a foreach would walk through a boxed enumerator.
            for (var i = 0; i < job.Lines.Count; i++) Log.Write(job.Lines[i].Level, job.Lines[i].Text, "");
            switch (result.Outcome)
            {
                case SaveWriteOutcome.Written:
                    uploadSave = true;
                    lastFailedWrite = double.NegativeInfinity;
                    break;
                case SaveWriteOutcome.Failed:
                    XmlUtils.LogWriteFailure(job.Name, job.Encrypt, result.Error);
                    // Counted from the hand-over, not from when the result was seen, so the retry does not hang on
                    // how soon the writer's thread came round.
                    lastFailedWrite = job.HandedOverAt;
                    // A newer document already on its way holds this one's changes; otherwise they wait to be written.
                    if (job.Sequence == lastHandedOver) save = true;
                    break;
            }
            spareJobs.Push(job);
        }
    }

    /// <summary>
    /// The cloud-upload check; forced mode writes a dirty document first, waiting for it to be on disk, and lifts the
    /// throttle: the moments that force it (a level's end, a purchase, a login, a focus change) need the save now, and
    /// the upload sends the file as written.
    /// </summary>
    public void SaveUploadIfTime(bool force)
    {
        if (force && writeHolds > 0)
        {
            forcedUploadHeld = true;
            return;
        }
        var download = StateController<DownloadController>.Instance;
        if (force && SaveStateIfTime(true)) saveUploadTime = DateTime.MinValue;
        var due = uploadSaveEnabled && download != null && (uploadSave || writesOut > 0) && !download.UploadInProgress
            && !string.IsNullOrEmpty(NetworkEngine.UserId) && !string.IsNullOrEmpty(NetworkEngine.Token);
        var expired = SaveUploadTimeOutExpired();
        if (!due || !expired) return;
        // The upload sends the file as written: a document still on its way lands first, so the frame the upload goes
        // out on never hangs on how fast the disk was.
        if (writesOut > 0) FlushWrites();
        if (!uploadSave) return;
        if (download!.SaveUpload()) uploadSave = false;
        saveUploadTime = TimeUtils.DeviceLocalNow;
    }

    /// <summary>An upload that was started could not send the save after all: the save waits for the next upload.</summary>
    internal void UploadNotSent() => uploadSave = true;

    /// <summary>True when more than the upload time-out passed since the last attempt.</summary>
    public bool SaveUploadTimeOutExpired() => TimeUtils.DeviceLocalNow - saveUploadTime > saveUploadTimeOut;

    /// <summary>Builds the whole document: "root" with "version" and one element per controller in table order.</summary>
    public XmlDocument? GenerateStateXmlDoc()
    {
        var snapshot = TakeSnapshot();
        if (snapshot == null) return null;
        var doc = snapshot.ToDocument();
        spareSnapshots.Push(snapshot);
        return doc;
    }

    // Made while the save loads, each with room for the loaded state's writes and a quarter more, so the saves that
    // follow neither make a snapshot nor grow one's list until the state has grown that much; their jobs are made too.
    private void PrepareSnapshots()
    {
        if (!documentLoaded || keyProblem) return;
        var measured = TakeSnapshot();
        if (measured == null) return;
        var capacity = measured.Count + measured.Count / 4;
        spareSnapshots.Push(measured);
        foreach (var kept in spareSnapshots) kept.Reserve(capacity);
        while (spareSnapshots.Count < SnapshotsKept) spareSnapshots.Push(new SaveSnapshot(capacity));
        while (spareJobs.Count < SnapshotsKept) spareJobs.Push(new SaveWriteJob());
    }

    /// <summary>Gives back a snapshot taken by <see cref="TakeSnapshot"/> and no longer used, for the next save.</summary>
    public void ReturnSnapshot(SaveSnapshot snapshot) => spareSnapshots.Push(snapshot);

    /// <summary>
    /// The whole save as the controllers' records stand now, taken in one go on the main thread, so the document
    /// holds one moment of the game; null (logged) when a controller failed to write its record.
    /// </summary>
    public SaveSnapshot? TakeSnapshot()
    {
        var snapshot = spareSnapshots.Count > 0 ? spareSnapshots.Pop() : new SaveSnapshot();
        try
        {
            var root = snapshot.Begin("root");
            XmlUtils.AddAttrValue(root, "version", GeneralConfigs.StateVersion);
            for (var i = 0; i < ordered.Count; i++) ordered[i].Save(root.AddChild(Keys[i]));
            return snapshot;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            spareSnapshots.Push(snapshot);
            Log.Error("GameState.GenerateStateXmlDoc() Error: {0}", e);
            return null;
        }
    }

    /// <summary>Writes a built document as "save.xml", encrypted, with the backup copy.</summary>
    public bool SaveStateXmlDoc(XmlDocument? xmldoc) =>
        !writesStopped && XmlUtils.SaveXmlDocument(xmldoc, heldSave != null ? StateName + ".bac" : StateName, GeneralConfigs.EnableEncryptState, heldSave == null);

    /// <summary>Builds and writes at once; leaves the dirty and upload marks as they are.</summary>
    public bool SaveInstant() => SaveStateXmlDoc(GenerateStateXmlDoc());

    /// <summary>The same as <see cref="SaveInstant"/>: the state has no part saved apart from the rest.</summary>
    public bool SaveGlobalOnly() => SaveInstant();

    /// <summary>
    /// Writes nothing more until the next reload: the save file was replaced or deleted from outside (a cloud save
    /// taken, the developer's reset), and the state in memory, which the reload drops, must not be written over it.
    /// Writes already handed over land first.
    /// </summary>
    public void StopWritingUntilReload()
    {
        FlushWrites();
        writesStopped = true;
    }

    /// <summary>Ends the game state: Reset and Stop on every controller, the table emptied, no instance.</summary>
    public void Reset()
    {
        FlushWrites();
        StopControllers();
        Instance = null;
    }

    // Reset and Stop on every controller, then the table emptied: the end of a game state and the start of a reload.
    private void StopControllers()
    {
        foreach (var c in ordered)
        {
            c.Reset();
            c.Stop();
        }
        controllers.Clear();
        ordered.Clear();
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
        DailyBonusController.Instance?.PlusTime(hours);
        PlayerReturnController.Instance?.PlusTime(hours);
        adsController?.PlusTime(hours);
        PurchasesController.Instance?.PlusTime(hours);
        OffersController.Instance?.PlusTime(hours);
        CarouselController.Instance?.PlusTime(hours);
        save = true;
    }

    /// <summary>"save.xml".</summary>
    public static string GetStateName() => StateName;

    /// <summary>The full path of "save.xml" in the data folder.</summary>
    public static string GetStatePath()
    {
        var folder = Application.PersistentDataPath;
        var kept = keptStatePath;
        if (kept == null || kept.Folder != folder) keptStatePath = kept = new KeptPath(folder, XmlUtils.XmlDocumentPathFromName(StateName));
        return kept.Path;
    }

    // Joined once per data folder, since every save hands its path over; one object, so a thread that reads it while
    // another changes folders sees one folder's pair or the other's.
    private static KeptPath? keptStatePath;

    private sealed record KeptPath(string Folder, string Path);

    /// <summary>Called with a controller's key right before its Init; tests use it to make a reload stop early.</summary>
    internal static Action<string>? BeforeControllerInit { get; set; }

    /// <summary>Called with a controller's key right before its Load; tests use it to make a load fail.</summary>
    internal static Action<string>? BeforeControllerLoad { get; set; }

    /// <summary>Forgets the instance so a test can construct a fresh one.</summary>
    internal static void ClearInstanceForTests() => Instance = null;

    /// <summary>Ends the running game state, if any, and forgets it with the load and init hooks: first of the resets,
    /// as its controllers' ends still reach the bus, the container and the network.</summary>
    [ProcessReset(-100)]
    internal static void ResetProcessState()
    {
        Instance?.Reset();
        Instance = null;
        BeforeControllerLoad = null;
        BeforeControllerInit = null;
    }
}
