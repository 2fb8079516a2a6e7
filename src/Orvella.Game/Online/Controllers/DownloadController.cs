using System.Xml;
using Core.Network;
using Core.Network.Requests;
using Core.Network.Requests.Storage;
using Data.Configs;
using Newtonsoft.Json;
using Formatting = Newtonsoft.Json.Formatting;
using Orvella.Engine;
using Orvella.Events;
using Orvella.UI;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "download": the cloud save. It mirrors the written save and its summary
/// into the game server's storage, brings a stored save back after a social login (letting the player choose when
/// the two differ) and grants the one-time social login reward.
/// </summary>
public sealed partial class DownloadController : StateController<DownloadController>
{
    /// <summary>The longest stored save text taken from the server.</summary>
    public const int MaxDownloadedSaveChars = 4 * 1024 * 1024;

    private const string SaveName = "save.xml";

    private readonly State state = new();
    private XmlDocument? pendingSave;
    private string? pendingOwner;

    public DownloadController(GameState owner) : base(owner)
    {
        // The menu's save-progress mark calls for the reward while it is owed.
        SaveProgressButton.LoginRewardUnclaimed = static () => Instance is { IsLoginRewardClaimed: false };
        ConflictWindow.Resolver = static (ours, linkType, id, token) =>
        {
            if (Instance == null) return;
            if (ours) Instance.ResolveConflictOurs(linkType, id, token);
            else Instance.ResolveConflictTheirs(linkType, id, token);
        };
    }

    /// <summary>Set once a storage read succeeded in this process.</summary>
    public static bool InitialSyncCompleted { get; private set; }

    /// <summary>True while an upload of the save runs.</summary>
    public bool UploadInProgress { get; set; }

    /// <summary>True while a downloaded save waits for the player's choice (or for its commit).</summary>
    public bool HasConflict => pendingSave != null;

    /// <summary>The one-time social login reward was granted, in this or an earlier session.</summary>
    public bool IsLoginRewardClaimed => state.LoginRewardClaimed;

    /// <summary>True after a social save decision, false after a social logout; only recorded.</summary>
    public bool IsLoggedState
    {
        get => state.IsLoggedState;
        set => state.IsLoggedState = value;
    }

    /// <summary>The consent service's user id.</summary>
    public string UserId => ProjectContext.Current?.TryResolve<IGdprService>()?.UserId ?? "";

    private static bool Reachable => NetworkController.Instance?.NetworkReachable ?? false;

    /// <summary>Uploads the last written save with a summary of the live state; false when nothing was started.</summary>
    public bool SaveUpload(Action? uploadFinished = null) => UploadStarter?.Invoke() ?? Upload();

    /// <summary>Replaces the upload in tests that look only at its pacing.</summary>
    internal Func<bool>? UploadStarter { get; set; }

    // The save is read back, decoded and turned into JSON on a worker thread, with the request's body: the frame that
    // starts an upload only takes the summary of the live state and the request's envelope. A save the worker cannot
    // read is read again here, on the main thread, the way a load reads it (falling back to the backup).
    private bool Upload()
    {
        if (HasConflict || !Reachable || !NetworkEngine.IsLoggedIn) return false;
        var summary = ShortSave.FromLiveState();
        string path;
        IEncryption encryption;
        try
        {
            path = XmlUtils.XmlDocumentPathFromName(SaveName);
            encryption = XmlUtils.ResolveEncryption();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("DownloadController: the save could not be read for the upload: {0}", e.Message);
            return false;
        }
        UploadInProgress = true;
        NetworkEngine.StoragePut(() => ReadForUpload(path, encryption) is { } doc ? (JsonConvert.SerializeXmlNode(doc, Formatting.None), SummaryText(summary)) : null,
            UploadEnded, UploadFailed, _ => UploadFromMainThread(summary));
        return true;
    }

    // Quiet: the worker logs nothing; what went wrong is logged by the main thread's own read.
    private static XmlDocument? ReadForUpload(string path, IEncryption encryption) =>
        File.Exists(path) ? XmlUtils.DecodeTextQuietly(File.ReadAllText(path), () => encryption, out _) : null;

    private static string SummaryText(ShortSave summary) => JsonConvert.SerializeObject(summary, Formatting.None);

    private void UploadFromMainThread(ShortSave summary)
    {
        XmlDocument? doc;
        try
        {
            doc = XmlUtils.LoadXmlDocumentFromSave(SaveName, true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("DownloadController: the save could not be read for the upload: {0}", e.Message);
            doc = null;
        }
        if (doc == null || HasConflict || !NetworkEngine.IsLoggedIn)
        {
            UploadInProgress = false;
            // Not sent: the written save still waits for its upload.
            Owner.UploadNotSent();
            return;
        }
        NetworkEngine.StoragePut(JsonConvert.SerializeXmlNode(doc, Formatting.None), SummaryText(summary), UploadEnded, UploadFailed);
    }

    private void UploadEnded() => UploadInProgress = false;

    private void UploadFailed()
    {
        UploadInProgress = false;
        Log.Warning("DownloadController: StoragePut error");
    }

    /// <summary>
    /// Fetches a stored save: the own one (taken without asking), or after a social login the one of the account's
    /// owner, which leads to the conflict choice when it differs from the device's.
    /// </summary>
    public void SaveDownloadFromServer(bool fromSocial, string linkType, string socialId, string accessToken)
    {
        if (!Reachable || !NetworkEngine.IsLoggedIn) return;
        if (!fromSocial)
        {
            NetworkEngine.StorageGet(null, reply => OnSaveDownloaded(false, linkType, socialId, accessToken, reply), StorageGetFailed);
            return;
        }
        NetworkEngine.LinkCheck(linkType, socialId, accessToken, check =>
        {
            var owner = check.ownerId ?? "";
            if (owner.Length == 0) ResolveConflictOurs(linkType, socialId, accessToken);
            else if (owner != NetworkEngine.UserId)
                NetworkEngine.StorageGet(owner, reply =>
                {
                    pendingOwner = owner;
                    OnSaveDownloaded(true, linkType, socialId, accessToken, reply);
                }, StorageGetFailed);
        }, () => Log.Error("DownloadController: LinkCheck error"));
    }

    /// <summary>Keeps the device save: links the social account to this device's server user.</summary>
    public void ResolveConflictOurs(string linkType, string socialId, string accessToken)
    {
        IsLoggedState = true;
        pendingSave = null;
        pendingOwner = null;
        NetworkEngine.LinkCommit(linkType, socialId, accessToken, "mine", _ =>
        {
            Owner.Save();
            EventManager.Fire(new Social_ConflictResolved());
        }, () => Log.Error("DownloadController: ResolveConflictOurs error"));
    }

    /// <summary>Takes the server save: after the commit succeeds the save file is replaced and the game reloads.</summary>
    public void ResolveConflictTheirs(string linkType, string socialId, string accessToken)
    {
        IsLoggedState = true;
        if (pendingSave == null) return;
        NetworkEngine.LinkCommit(linkType, socialId, accessToken, "theirs", _ => TakeNewestTheirs(() =>
        {
            if (!ApplyNewSave()) return;
            Orvella.Analytics.Analytics.LinkedSaveLoaded(linkType);
            EventManager.Fire(new Social_ConflictResolved());
        }), () => Log.Error("DownloadController: ResolveConflictTheirs error; the device save stays"));
    }

    // The other device may have written while the choice was open: the player chose its progress, so its newest
    // stored save is taken; the one that was shown only when the newest cannot be had.
    private void TakeNewestTheirs(Action apply)
    {
        var owner = pendingOwner;
        if (string.IsNullOrEmpty(owner))
        {
            apply();
            return;
        }
        NetworkEngine.StorageGet(owner, reply =>
        {
            var newest = reply is { code: ResultCode.Ok } && SaveText(reply) is { Length: > 0 } text ? ReadDownloadedSave(text) : null;
            if (newest != null) pendingSave = newest;
            else Log.Warning("DownloadController: the newest server save could not be had; the one shown is taken");
            apply();
        }, () =>
        {
            Log.Warning("DownloadController: the newest server save could not be had; the one shown is taken");
            apply();
        });
    }

    private static string? SaveText(Response<StorageGetResponsePayload> reply) =>
        reply.payload?.buckets?.FirstOrDefault(b => b.id == NetworkEngine.StorageBuckets[0])?.data;

    /// <summary>
    /// Grants the social login reward unless it was granted before: the crystals and the flag go into the same
    /// document, so a restart can neither lose the flag nor pay twice. True when it was granted now.
    /// </summary>
    public bool TryClaimLoginReward()
    {
        if (state.LoginRewardClaimed) return false;
        var balance = BalanceController.Instance;
        if (balance == null)
        {
            Log.Error("DownloadController: no wallet to take the login reward; it stays unclaimed");
            return false;
        }
        balance.AddCryst(GeneralConfigs.RewardForLoginCryst);
        state.LoginRewardClaimed = true;
        Owner.Save();
        Log.Info("DownloadController: login reward of {0} crystals granted", GeneralConfigs.RewardForLoginCryst);
        return true;
    }

    public override void Load(XmlNode node) => state.Load(node);

    public override void Save(SaveElement element) => state.Save(element, UserId);

    private static void StorageGetFailed() => Log.Warning("DownloadController: StorageGet error");

    private void OnSaveDownloaded(bool fromSocial, string linkType, string socialId, string accessToken, Response<StorageGetResponsePayload>? reply)
    {
        if (reply == null)
        {
            StorageGetFailed();
            return;
        }
        if (reply.code != ResultCode.Ok)
        {
            var network = NetworkController.Instance;
            Log.Error("Save download failed. StatusCode:{0}; NetworkReachable: {1}; ConnectionTestSuccess: {2};", reply.code,
                network == null ? "unknown" : network.NetworkReachable ? "True" : "False",
                network == null ? "unknown" : network.ConnectionTestSuccess ? "True" : "False");
            return;
        }
        InitialSyncCompleted = true;
        var buckets = reply.payload?.buckets ?? new List<StorageBucketInfo>();
        var saveText = SaveText(reply);
        var shortText = buckets.FirstOrDefault(b => b.id == NetworkEngine.StorageBuckets[1])?.data;
        var device = ShortSave.FromLiveState();
        var deviceText = JsonConvert.SerializeObject(device, Formatting.None);
        if (string.IsNullOrEmpty(saveText) || string.IsNullOrEmpty(shortText))
        {
            Log.Warning("DownloadController: Save conflict not resolved - Data is null");
            ResolveConflictOurs(linkType, socialId, accessToken);
            return;
        }
        var server = ParseSummary(shortText);
        var document = ReadDownloadedSave(saveText);
        if (server == null || document == null)
        {
            // Nothing from the server is kept; the device save stays and the link is made to it.
            ResolveConflictOurs(linkType, socialId, accessToken);
            return;
        }
        pendingSave = document;
        if (!fromSocial)
        {
            Log.Info("DownloadController: Force save download, short save: " + shortText);
            ApplyNewSave();
            return;
        }
        if (shortText != deviceText)
        {
            WindowManager.ShowWindow<ConflictWindow>(w => w.ShowConflict(linkType, socialId, accessToken, device, server));
            return;
        }
        Log.Warning("DownloadController: Save conflict not resolved - Data is equal");
        ResolveConflictOurs(linkType, socialId, accessToken);
    }

    private static ShortSave? ParseSummary(string text)
    {
        try
        {
            return JsonConvert.DeserializeObject<ShortSave>(text);
        }
        catch (JsonException e)
        {
            Log.Error("DownloadController: the server's save summary is not readable ({0})", e.Message);
            return null;
        }
    }

    /// <summary>
    /// The stored save as a document, or none (logged): it must be small enough, carry no document type, have the
    /// root "root" and a whole "version" no newer than this game's.
    /// </summary>
    internal static XmlDocument? ReadDownloadedSave(string text)
    {
        if (text.Length > MaxDownloadedSaveChars)
        {
            Log.Error("DownloadController: the server save is too large ({0} characters); the device save stays", text.Length);
            return null;
        }
        XmlDocument? converted;
        try
        {
            converted = JsonConvert.DeserializeXmlNode(text);
        }
        catch (Exception e) when (e is JsonException or XmlException or InvalidOperationException or ArgumentException)
        {
            Log.Error("DownloadController: the server save does not convert to a document ({0}); the device save stays", e.Message);
            return null;
        }
        // Parsed once more as text with document types refused: the conversion itself would build one.
        var document = XmlUtils.TextToXmlDocument(converted?.OuterXml);
        var root = document?.DocumentElement;
        if (document == null || root == null || root.Name != "root")
        {
            Log.Error("DownloadController: the server save is not a save document; the device save stays");
            return null;
        }
        if (!XmlUtils.TryGetAttrValue(root, "version", out int version) || version > GeneralConfigs.StateVersion)
        {
            Log.Error("DownloadController: the server save's version ({0}) is not one this game reads; the device save stays", root.GetAttribute("version"));
            return null;
        }
        return document;
    }

    // The device save is kept as the backup copy first; the state in memory is then never written over the new file.
    private bool ApplyNewSave()
    {
        var document = pendingSave;
        if (document == null) return false;
        if (!XmlUtils.SaveXmlDocument(document, SaveName, GeneralConfigs.EnableEncryptState, withBackup: true))
        {
            Log.Error("DownloadController: the server save could not be written; the device save stays");
            return false;
        }
        pendingSave = null;
        pendingOwner = null;
        Owner.StopWritingUntilReload();
        NetworkEngine.ReloadGame();
        return true;
    }
}
