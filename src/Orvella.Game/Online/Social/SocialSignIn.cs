using Core.Network;
using Orvella.Engine;

namespace Orvella.State;

/// <summary>The process's sign-in service, which outlives game-state rebuilds as a provider's SDK does.</summary>
public static class SocialSignIn
{
    /// <summary>The key file in the data folder, shared with the embedded game server, when the settings give no key.</summary>
    public const string KeyFileName = "social.key";

    private static ISocialSignIn? current;

    /// <summary>The service; the local sign-in unless another was set.</summary>
    public static ISocialSignIn Current
    {
        get => current ??= new LocalSocialSignIn(SharedKey) { PresetId = PresetId, Chooser = Orvella.UI.SocialSignInWindow.Ask };
        set => current = value;
    }

    /// <summary>An account id every sign-in of the local service takes without asking (the "--social-id" option).</summary>
    public static string? PresetId { get; set; }

    /// <summary>The path of the shared key file.</summary>
    public static string KeyFile => Path.Combine(Application.PersistentDataPath, KeyFileName);

    // The settings' key, else the one in the data folder, made (only the owner may read it) when missing.
    private static string SharedKey()
    {
        var configured = GameServerSettings.Load(null).SocialKey;
        return configured.Length > 0 ? configured : PrivateKeyFile.ReadOrCreate(KeyFile);
    }

    /// <summary>Forgets the service (tests).</summary>
    [ProcessReset]
    internal static void ResetForTests() => current = null;
}
