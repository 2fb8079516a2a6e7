using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvella.Engine;

namespace GoogleServices;

/// <summary>
/// The user's tokens in a folder of their own: the folder is private to the owner (0700) and each file readable by
/// the owner only (0600), tightened when an older copy was wider. A damaged file counts as no token; neither the
/// tokens nor the file's content are ever logged.
/// </summary>
public sealed class OAuthTokenStore
{
    /// <summary>The key of the one user this machine authorizes.</summary>
    public const string UserKey = "user";

    private const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private readonly IFileSync sync;

    public OAuthTokenStore(string folder) : this(folder, PlatformFileSync.Instance)
    {
    }

    /// <summary>A store whose file is forced to disk through <paramref name="sync"/>.</summary>
    public OAuthTokenStore(string folder, IFileSync sync)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder, "OAuthTokenStore");
        Folder = Path.GetFullPath(folder);
        this.sync = sync;
    }

    /// <summary>The store's folder.</summary>
    public string Folder { get; }

    /// <summary>The file of the user's tokens.</summary>
    public string FilePath => Path.Combine(Folder, "TokenResponse-" + UserKey);

    /// <summary>The stored tokens; null when there are none or the file cannot be read.</summary>
    public OAuthCredential? Load()
    {
        if (!File.Exists(FilePath)) return null;
        try
        {
            var token = JObject.Parse(File.ReadAllText(FilePath));
            var access = (string?)token["access_token"];
            var expires = (DateTime?)token["expires_at"];
            if (string.IsNullOrEmpty(access) || expires == null) throw new FormatException("fields missing");
            return new OAuthCredential(access, (string?)token["refresh_token"] ?? "", DateTime.SpecifyKind(expires.Value, DateTimeKind.Utc), (string?)token["scope"] ?? "");
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("OAuthTokenStore: the stored token in '{0}' is unreadable ({1}); a new authorization is needed", Folder, e.GetType().Name);
            return null;
        }
    }

    /// <summary>Stores the tokens, replacing earlier ones, through a temporary file so a crash leaves the old file whole.</summary>
    public void Save(OAuthCredential credential)
    {
        ArgumentNullException.ThrowIfNull(credential, "OAuthTokenStore.Save");
        EnsureFolder();
        var token = new JObject
        {
            ["access_token"] = credential.AccessToken,
            ["refresh_token"] = credential.RefreshToken,
            ["expires_at"] = credential.ExpiresAtUtc,
            ["scope"] = credential.Scope,
        };
        var bytes = Encoding.UTF8.GetBytes(token.ToString(Formatting.None));
        // A new temporary file made owner-only replaces the old one, so a wider older copy goes with it.
        DurableFile.Write(FilePath, bytes, sync, OperatingSystem.IsWindows() ? null : DurableFile.OwnerOnly);
    }

    private void EnsureFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(Folder);
            return;
        }
        if (!Directory.Exists(Folder)) Directory.CreateDirectory(Folder, FolderMode);
        File.SetUnixFileMode(Folder, FolderMode);
    }
}
