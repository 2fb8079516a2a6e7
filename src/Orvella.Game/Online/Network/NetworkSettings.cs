using Orvella.Engine;

namespace Core.Network;

/// <summary>
/// The game-server settings asset "NetworkSettings", read once from the packed resources. It holds a production and
/// a test page; every reader takes the production page. The server address is never part of the asset: the host
/// sets it at start from the settings file or from its embedded server.
/// </summary>
public sealed class NetworkSettings
{
    private static NetworkSettings? instance;

    /// <summary>The settings page every reader takes.</summary>
    public DefinesPage production = new();

    /// <summary>A second page kept in the asset; nothing reads it.</summary>
    public DefinesPage test = new();

    /// <summary>The page of this build: always the production page.</summary>
    public static DefinesPage CurrentBuild => Instance.production;

    /// <summary>Always true: the test page is never read.</summary>
    public static bool IsProductionBuild => true;

    /// <summary>The settings, loaded on first read; defaults when the asset is missing.</summary>
    public static NetworkSettings Instance => instance ??= Load();

    /// <summary>Seconds between cloud uploads of the save; 0 or less switches uploading off.</summary>
    public static int SaveUploadTimeSeconds
    {
        get => CurrentBuild.SaveUploadTimeSeconds;
        set => CurrentBuild.SaveUploadTimeSeconds = value;
    }

    /// <summary>Drops the loaded settings so the next read loads them again (tests).</summary>
    [ProcessReset]
    public static void Reload() => instance = null;

    private static NetworkSettings Load()
    {
        try
        {
            var loaded = Resources.LoadJson<NetworkSettings>("NetworkSettings");
            if (loaded != null) return loaded;
            Log.Info("NetworkSettings: the asset \"NetworkSettings\" is missing; the defaults are used");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error("NetworkSettings: the asset \"NetworkSettings\" could not be read ({0}); the defaults are used", e.Message);
        }
        return new NetworkSettings();
    }

    /// <summary>One page of server settings.</summary>
    public sealed class DefinesPage
    {
        /// <summary>Application id written into every request envelope as `appId`.</summary>
        public string Network_AppId = "";

        /// <summary>
        /// Base address (scheme, host and port) every request path is appended to; "" when the game plays without a
        /// server. Set at start from the settings file or by the host's embedded server, never committed.
        /// </summary>
        public string Network_AppServerHost = "";

        /// <summary>Read only by <see cref="NetworkEngine.CDN_URL"/>.</summary>
        public string Network_CdnServerHost = "";

        /// <summary>Kept in the asset; not read by the game.</summary>
        public string Network_Url = "";

        /// <summary>Kept in the asset; not read by the game.</summary>
        public string CDN_CdnLabel = "";

        /// <summary>Kept in the asset; not read by the game.</summary>
        public string CDN_CdnServerHost = "";

        /// <summary>Kept in the asset; not read by the game.</summary>
        public string CDN_AuthKey = "";

        /// <summary>Kept in the asset; not read by the game.</summary>
        public string CDN_Host = "";

        /// <summary>Minimum seconds between two cloud-save uploads; 0 turns uploading off.</summary>
        public int SaveUploadTimeSeconds = 30;

        /// <summary>Seconds between two automatic login attempts while logged out.</summary>
        public int LoginAttemptsDelaySeconds = 60;

        /// <summary>Seconds between two pings while logged in.</summary>
        public int PingDelaySeconds = 30;

        /// <summary>
        /// The address probed after a reachability change; "" probes the game server's "/health".
        /// </summary>
        public string ConnectionTestURL = "";

        /// <summary>Same meaning as <see cref="CDN_CdnLabel"/>.</summary>
        public string CdnLabel => CDN_CdnLabel;

        /// <summary>Same meaning as <see cref="CDN_CdnServerHost"/>.</summary>
        public string CdnServerHost => CDN_CdnServerHost;

        /// <summary>Same meaning as <see cref="CDN_AuthKey"/>.</summary>
        public string CdnAuthKey => CDN_AuthKey;

        /// <summary>Same meaning as <see cref="CDN_Host"/>.</summary>
        public string CdnHost => CDN_Host;
    }
}
