using Orvella.Engine;

namespace Core.Network;

/// <summary>The game-server settings asset "NetworkSettings", read once from the packed resources.</summary>
public sealed class NetworkSettings
{
    private static NetworkSettings? instance;

    /// <summary>Seconds between cloud uploads of the save; 0 or less switches uploading off.</summary>
    public int saveUploadTimeSeconds = 30;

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
}
