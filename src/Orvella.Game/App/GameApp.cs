using Orvella.Engine;
using Orvella.State;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>
/// What a host calls to run the game: it registers the scenes and starts the first one. Hosts (window or headless)
/// own the world and its frames; the game never knows which one runs it.
/// </summary>
public static class GameApp
{
    /// <summary>The window title.</summary>
    public const string Title = "Serene Spa Tycoon";

    /// <summary>The application identifier the game reports to preferences and services.</summary>
    public const string Identifier = "com.brightmoor.spa";

    /// <summary>Name of the first scene the host loads.</summary>
    public const string FirstScene = "Preloader";

    /// <summary>
    /// Takes what the host hands the game before it boots: reads the settings file (<see cref="ApplySettings"/>), then
    /// sets the notification the game was opened from, the preset social account and the log mailer's transport.
    /// </summary>
    public static void Apply(HostSettings host)
    {
        ArgumentNullException.ThrowIfNull(host);
        ApplySettings(host.SettingsFile);
        Orvella.State.Notifications.NotificationsPlatformFactory.OpenedFromNotification = host.OpenedFromNotification;
        Orvella.State.SocialSignIn.PresetId = string.IsNullOrWhiteSpace(host.SocialId) ? null : host.SocialId;
        var mail = Orvella.State.Logs.LogMailSettings.Current;
        Orvella.State.LogsMessageSender.Transport = host.MailTransport == null || string.IsNullOrWhiteSpace(mail.Host) ? null : host.MailTransport(mail.Host);
    }

    /// <summary>
    /// Points the game at the server its host runs or names: how its reachability is judged and, for a server still
    /// starting, the transport its requests go through (wrapping the one in place, which it hands on to). The server's
    /// address is on the build's network settings page.
    /// </summary>
    public static void ConnectServer(global::Core.Network.IReachability reachability,
        Func<global::Core.Network.IHttpTransport, global::Core.Network.IHttpTransport>? transport = null)
    {
        ArgumentNullException.ThrowIfNull(reachability);
        Orvella.State.NetworkController.Reachability = reachability;
        if (transport != null) global::Core.Network.NetworkEngine.Transport = transport(global::Core.Network.NetworkEngine.Transport);
    }

    /// <summary>
    /// Reads the game's per-machine settings: the file of `--settings`, else "settings.json" in the data folder. Keys
    /// and addresses stay in that file; the network-time server comes from its "Ntp" object ({"Host": ..., "Port": ...});
    /// developer tooling is switched on by "Developer": {"Enabled": true} or by this device's id in "DeveloperDevices";
    /// "LogMail" names the log mailer's server and sender; "FakeStore" and "FakeAds" steer the local store and ad network.
    /// A damaged file is logged and the defaults stay: without a readable file no machine is a developer machine.
    /// </summary>
    public static void ApplySettings(string? file)
    {
        BuildConfigs.BuildConfigsSettings.SettingsFile = file;
        Data.Configs.GeneralConfigs.SetDeveloperSettings(false, Array.Empty<string>());
        ApplyLogLevel();
        GoogleSheetUtils.SpreadsheetSettings.Current = new GoogleSheetUtils.SpreadsheetSettings();
        FakeStoreSettings.Current = new FakeStoreSettings();
        BotJournalSettings.Current = new BotJournalSettings();
        FakeAdNetworkSettings.Current = new FakeAdNetworkSettings();
        var path = file ?? Path.Combine(Application.PersistentDataPath, "settings.json");
        if (!File.Exists(path)) return;
        try
        {
            var root = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(path));
            if (root["Ntp"] is Newtonsoft.Json.Linq.JObject ntp)
            {
                var current = NtpSettings.Current;
                NtpSettings.Current = new NtpSettings
                {
                    Host = BuildConfigs.SettingsValues.Text(ntp, "Host", path, current.Host),
                    Port = BuildConfigs.SettingsValues.Int(ntp, "Port", path, current.Port, 0, 65535),
                };
            }
            ApplyDeveloperGate(root, path);
            ApplyLogLevel();
            // The local store's answers and its receipt key; the key is never logged.
            if (root["FakeStore"] is Newtonsoft.Json.Linq.JObject fakeStore) FakeStoreSettings.Current = FakeStoreSettings.Read(fakeStore, path);
            // The local ad network's fill delay, fill and failure switches.
            if (root["FakeAds"] is Newtonsoft.Json.Linq.JObject fakeAds) FakeAdNetworkSettings.Current = FakeAdNetworkSettings.Read(fakeAds, path);
            if (root["LogMail"] is Newtonsoft.Json.Linq.JObject mail)
            {
                State.Logs.LogMailSettings.Current = new State.Logs.LogMailSettings
                {
                    Host = BuildConfigs.SettingsValues.Text(mail, "Host", path, ""),
                    From = BuildConfigs.SettingsValues.Text(mail, "From", path, ""),
                };
            }
            // The update prompt's store page; without it the prompt only logs.
            if (root["Store"] is Newtonsoft.Json.Linq.JObject store)
            {
                Orvella.UI.NewUpdateWindow.StoreHost = BuildConfigs.SettingsValues.Text(store, "Host", path, Orvella.UI.NewUpdateWindow.StoreHost ?? "");
                // The rate-us and vote-us prompts' pages.
                State.RateUs.StoreLinks.Current = new State.RateUs.StoreLinks
                {
                    ReviewUrl = BuildConfigs.SettingsValues.Text(store, "ReviewUrl", path, ""),
                    VoteUrl = BuildConfigs.SettingsValues.Text(store, "VoteUrl", path, ""),
                };
            }
            // The statistics spreadsheets' client secrets, a file kept outside the repository; without it "No creds".
            if (root["Spreadsheets"] is Newtonsoft.Json.Linq.JObject sheets)
                GoogleSheetUtils.SpreadsheetSettings.Current = new GoogleSheetUtils.SpreadsheetSettings { ClientSecretsFile = BuildConfigs.SettingsValues.Text(sheets, "ClientSecretsFile", path, "") };
            // Where the bot's journal goes: "csv" (the default) or "spreadsheet", and the spreadsheets' title prefix.
            if (root["Bot"] is Newtonsoft.Json.Linq.JObject bot)
            {
                var defaults = new BotJournalSettings();
                BotJournalSettings.Current = new BotJournalSettings
                {
                    JournalTarget = BuildConfigs.SettingsValues.Text(bot, "JournalTarget", path, defaults.JournalTarget),
                    JournalTitlePrefix = BuildConfigs.SettingsValues.Text(bot, "JournalTitlePrefix", path, defaults.JournalTitlePrefix),
                };
            }
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error("Settings: the settings in '{0}' could not be read ({1})", path, e.GetType().Name);
        }
    }

    /// <summary>Debug lines (request bodies, masked and cut short) reach the logs only on a developer device.</summary>
    public static void ApplyLogLevel() => Log.MinimumLevel = Data.Configs.GeneralConfigs.IsCheater ? LogLevel.Debug : LogLevel.Info;

    private static void ApplyDeveloperGate(Newtonsoft.Json.Linq.JObject root, string path)
    {
        var enabled = root["Developer"] is Newtonsoft.Json.Linq.JObject developer
            && BuildConfigs.SettingsValues.Bool(developer, "Enabled", path, false);
        var devices = BuildConfigs.SettingsValues.Texts(root, "DeveloperDevices", path);
        if (enabled || devices.Count > 0) Data.Configs.GeneralConfigs.DeviceId = SystemInfo.DeviceUniqueIdentifier;
        Data.Configs.GeneralConfigs.SetDeveloperSettings(enabled, devices);
    }

    /// <summary>
    /// The packed settings assets read before the first scene, loaded as the game loads them: one error per file that
    /// is missing or damaged, naming the file and the JSON path. With <paramref name="requiredOnly"/> only those the
    /// game cannot start without (the spreadsheet settings); the content check asks for all.
    /// </summary>
    public static IReadOnlyList<string> SettingsAssetErrors(bool requiredOnly)
    {
        var errors = new List<string>();
        Check<Data.Configs.RemoteConfigsSettings>(Data.Configs.RemoteConfigsSettings.DefaultResourcesAssetPath);
        if (!requiredOnly) Check<BuildConfigs.BuildConfigsSettings>(BuildConfigs.BuildConfigsSettings.AssetPath);
        return errors;

        void Check<T>(string path)
        {
            try
            {
                if (Resources.LoadJson<T>(path) == null) errors.Add(path + ": not found");
            }
            catch (ContentException e)
            {
                errors.Add(e.Message);
            }
        }
    }

    /// <summary>
    /// Waits until every save handed to the background writer is on disk. Hosts call it when the game quits, after the
    /// quit has gone out to the scene, so the last write of a session is never cut off.
    /// </summary>
    public static void FlushSaves() => GameState.Instance?.FlushWrites();

    /// <summary>
    /// The end of a session that ran to its close: the state's last change is written, as well as every save on its
    /// way. Hosts call it after the quit has gone out to the scene, whose goodbyes may still change the state.
    /// </summary>
    public static void SaveBeforeExit() => GameState.Instance?.WriteBeforeExit();

    /// <summary>Prints the decrypted save document of the data folder; 1 when there is none.</summary>
    public static int DumpSave(TextWriter output)
    {
        FlushSaves();
        var path = GameState.GetStatePath();
        if (!File.Exists(path))
        {
            output.WriteLine("No save document at " + path);
            return 1;
        }
        if (ProjectContext.Current == null) ProjectInstaller.Install();
        // Read without the backup fallback so dumping never changes the files.
        var doc = XmlUtils.LoadXmlDocumentFromText(File.ReadAllText(path), true);
        if (doc == null)
        {
            output.WriteLine("The save document at " + path + " could not be read");
            return 1;
        }
        var settings = new System.Xml.XmlWriterSettings { Indent = true, OmitXmlDeclaration = true };
        using (var w = System.Xml.XmlWriter.Create(output, settings)) doc.Save(w);
        output.WriteLine();
        return 0;
    }

    /// <summary>
    /// What can be made before the first frame, on a worker while a window opens: the scene files are read and checked
    /// into the template cache (every one at a first start; the salon the last session showed and no other salon at a
    /// returning one, see <see cref="SalonHint"/>), so the boot road's loads only build; the assets the game scene, that
    /// salon and the game state's first build name are read into the asset cache; and the salons' tables, the offers'
    /// table and the spreadsheet data sets are read once beside them (<see cref="ConfsHolder.WarmUp"/>). A damaged file
    /// is left for its load to report. Call it before <see cref="Boot"/>, never beside a running world: only the salon's
    /// reading goes on beside the boot, until <see cref="AwaitReadAhead"/>.
    /// </summary>
    public static void Prepare()
    {
        // Beside the scene files, the salons' configuration tables are read once, off the game state's first frame.
        var configuration = Task.Run(() => Ahead(ConfsHolder.WarmUp));
        var offers = Task.Run(() =>
        {
            Ahead(WarmUpOffers);
            Ahead(WarmUpDataSets);
        });
        var scenes = ContentPaths("Scenes", "*.json").ToList();
        // The scenes every returning start builds next are each checked on a worker of their own, and what they name
        // read into the caches, so their builds only assemble: the game scene with the game state's own assets (joined
        // here), and the salon the last session showed, which is only needed once the game state is in: its worker
        // goes on beside the boot and the sign-in, and the salon's load waits for it (<see cref="AwaitReadAhead"/>).
        var state = Task.Run(() =>
        {
            Ahead(() => ReadAhead(GameScene));
            Ahead(WarmUpStateAssets);
        });
        var ahead = new List<string> { GameScene };
        if (SalonHint.Read(Application.PersistentDataPath) is { } salon && scenes.Contains("Scenes/" + salon))
        {
            var shown = "Scenes/" + salon;
            ahead.Add(shown);
            salonAhead = Task.Run(() => Ahead(() => ReadAhead(shown)));
            // The salons this start will not show are checked by their own loads, when the player goes there: the
            // workers' time is the main thread's too where the machine has no core to spare.
            scenes.RemoveAll(path => path.StartsWith(SalonScenes, StringComparison.Ordinal) && path != shown);
        }
        // The other scene files, a few at a time: checking them is most of what the first frame waits for.
        Parallel.ForEach(scenes.Except(ahead), new ParallelOptions { MaxDegreeOfParallelism = 4 }, path => Ahead(() => Templates.Load(path)));
        configuration.GetAwaiter().GetResult();
        offers.GetAwaiter().GetResult();
        state.GetAwaiter().GetResult();
    }

    private static Task? salonAhead;

    /// <summary>
    /// Waits for the salon scene's reading ahead that <see cref="Prepare"/> left running, if any: a salon's load calls
    /// it before it builds, so nothing it reads is read twice at once.
    /// </summary>
    public static void AwaitReadAhead() => Interlocked.Exchange(ref salonAhead, null)?.GetAwaiter().GetResult();

    private const string GameScene = "Scenes/GameScene";
    private const string SalonScenes = "Scenes/Salons/";

    // A scene file checked into the template cache, and the data assets, pictures, behaviour trees, templates,
    // animator controllers and rigs its fields name loaded into theirs, as its build asks for them (a damaged one is left for the build to report).
    private static void ReadAhead(string path)
    {
        if (Templates.Load(path) is not { } template) return;
        foreach (var (type, asset) in template.Assets)
        {
            if (type == typeof(Template)) Ahead(() => Templates.Load(asset));
            else if (type == typeof(Sprite) || type == typeof(BehaviorTreeAsset) || typeof(SettingsAsset).IsAssignableFrom(type)) Ahead(() => Resources.Load(type, asset));
            else if (type == typeof(AnimatorController)) Ahead(() => AnimatorController.Load(asset));
            else if (type == typeof(SkeletonData)) Ahead(() => SkeletonData.Load(asset));
        }
    }

    // The art and tables the game state's controllers load in its first build, read into the asset cache as they read them.
    private static void WarmUpStateAssets()
    {
        Ahead(() => SettingsAsset.Load<BoosterAssetBase>(BoosterAssetBase.ResourcePath));
        Ahead(() => SettingsAsset.Load<BuffAssetBase>(BuffAssetBase.ResourcePath));
        foreach (var objectives in ObjectivesController.ArtPaths) Ahead(() => SettingsAsset.Load<ObjectivesAssetBase>(objectives));
        Ahead(() => SettingsAsset.Load<global::Utils.LeaguesAssetBase>(global::Utils.LeaguesAssetBase.ResourcePath));
        Ahead(() => Resources.Load<AudioClipsRuntimeConfig>(AudioClipsRuntimeConfig.DefaultPath));
    }

    // The spreadsheet data sets, read once in a container of their own that is dropped: the project container's build
    // at boot then finds their code compiled and their files read (the data sets were half of that build).
    private static void WarmUpDataSets()
    {
        var services = new Microsoft.Extensions.DependencyInjection.ServiceCollection();
        ProjectInstaller.InstallDataSets(services);
        using var provider = Microsoft.Extensions.DependencyInjection.ServiceCollectionContainerBuilderExtensions.BuildServiceProvider(services);
        Data.Configs.DataConfigServices.InitializeAll(provider);
    }

    // The offers table with the views and pictures it names, made once and dropped: the game state's first build then
    // finds them read and its code compiled (the offers were a third of that build). Nothing is kept but what the
    // caches hold; a missing or damaged table is left for that build to report.
    private static void WarmUpOffers()
    {
        var path = Orvella.State.Offers.OffersConfig.AssetPath();
        if (Resources.LoadText(path) is not { } text) return;
        Orvella.State.Offers.OffersConfig? config;
        try
        {
            config = Newtonsoft.Json.JsonConvert.DeserializeObject<Orvella.State.Offers.OffersConfig>(text);
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return;
        }
        if (config?.OffersConfigs == null) return;
        foreach (var offer in Orvella.State.Offers.OfferListFactory.CreateOfferList(config)) offer.Init();
    }

    /// <summary>
    /// Paints every shape sprite into the shape cache that has no entry there yet (a first start, changed content).
    /// It touches no loaded asset, so a worker may run it beside the running game: the shapes the first frames draw
    /// are read from the cache, or painted on the spot while the worker has not come to them.
    /// </summary>
    public static void PaintShapes() => ShapeCache.PaintAhead("Sprites");

    private static void Ahead(Action load)
    {
        try
        {
            load();
        }
        catch (Exception)
        {
            // Whatever went wrong is not cached: the file's own load reads it again and reports it there.
        }
    }

    // Resource paths (no extension, forward slashes) of the files of a content folder and its subfolders.
    private static IEnumerable<string> ContentPaths(string folder, string pattern)
    {
        var dir = Path.Combine(Resources.Root, folder);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.EnumerateFiles(dir, pattern, SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(Resources.Root, f), null).Replace('\\', '/'));
    }

    /// <summary>Real seconds of one simulation step of the game.</summary>
    public const float SimulationStep = 1f / 60f;

    /// <summary>
    /// Makes scene names resolve to the scene files, builds the project container (once per process) and loads the
    /// first scene, which brings in the entry scene and its consent gate.
    /// </summary>
    public static void Boot()
    {
        // The game steps its simulation sixty times a second of real time, whatever the frame rate: a frame of a slow
        // machine runs several steps, a frame of a fast one now and then none.
        World.Current.FixedStep = SimulationStep;
        Templates.InstallSceneFiles();
        // The entry scene's components get their services while the scene builds, so the container comes first.
        if (ProjectContext.Current == null) ProjectInstaller.Install();
        Orvella.UI.DebugOverlay.Install();
        // Texts show their inline pictures (the golden order, coins) from the game's icons.
        Orvella.UI.UITheme.InstallIconSprites();
        StoreSetup.Install(Application.PersistentDataPath);
        SceneManager.LoadScene(FirstScene);
    }
}
