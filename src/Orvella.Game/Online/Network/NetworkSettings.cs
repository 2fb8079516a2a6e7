using Orvella.Engine;

namespace Core.Network;

/// <summary>The game-server settings asset "NetworkSettings", read once from the packed resources.</summary>
public sealed class NetworkSettings
{
    private static NetworkSettings? instance;

    /// <summary>Seconds between cloud uploads of the save; 0 or less switches uploading off.</summary>
    public int saveUploadTimeSeconds = 30;

    /// <summary>The settings page every reader takes.</summary>
    public DefinesPage production = new();

    /// <summary>The page of this build: always the production page.</summary>
    public static DefinesPage CurrentBuild => Instance.production;

    /// <summary>The settings, loaded on first read; defaults when the asset is missing.</summary>
    public static NetworkSettings Instance => instance ??= Resources.LoadJson<NetworkSettings>("NetworkSettings") ?? new NetworkSettings();

    /// <summary>Seconds between cloud uploads of the save; 0 or less switches uploading off.</summary>
    public static int SaveUploadTimeSeconds
    {
        get => Instance.saveUploadTimeSeconds;
        set => Instance.saveUploadTimeSeconds = value;
    }

    /// <summary>Drops the loaded settings so the next read loads them again (tests).</summary>
    public static void Reload() => instance = null;

    /// <summary>One page of server settings.</summary>
    public sealed class DefinesPage
    {
        /// <summary>
        /// Base address (scheme, host and port) every request path is appended to; "" when the game plays without a
        /// server. Set at start from the settings file or by the host's embedded server, never committed.
        /// </summary>
        public string Network_AppServerHost = "";
    }
}
