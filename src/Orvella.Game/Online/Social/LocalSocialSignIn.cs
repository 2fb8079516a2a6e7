using System.Security.Cryptography;
using System.Text;
using Orvella.Engine;

namespace Orvella.State;

/// <summary>
/// The sign-in service of this build, with no outside provider: the account id is picked by the player (a small
/// dialog) or preset (the "--social-id" option or the settings), and its access token is HMAC-SHA256 of the id under
/// a key the game server shares, so the server can check that the sign-in came from this game.
/// </summary>
public sealed class LocalSocialSignIn : ISocialSignIn
{
    private readonly Lazy<string> key;
    private string userId = "";

    /// <param name="key">Gives the shared key; read once, when first needed.</param>
    public LocalSocialSignIn(Func<string> key) => this.key = new Lazy<string>(key);

    /// <summary>The account id a sign-in takes without asking; none asks <see cref="Chooser"/>.</summary>
    public string? PresetId { get; set; }

    /// <summary>Asks the player for an account id; it answers the id, or none when the player cancelled.</summary>
    public Action<Action<string?>>? Chooser { get; set; }

    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => userId.Length > 0;

    public string UserId => userId;

    public string AccessToken => IsLoggedIn ? TokenFor(userId) : "";

    public void Init(string appId, Action done)
    {
        IsInitialized = true;
        done();
    }

    public void ActivateApp()
    {
    }

    public void LogIn(IReadOnlyList<string> permissions, Action answered)
    {
        if (!string.IsNullOrWhiteSpace(PresetId))
        {
            userId = PresetId.Trim();
            answered();
            return;
        }
        if (Chooser == null)
        {
            Log.Warning("LocalSocialSignIn: no way to pick an account; the sign-in is cancelled");
            answered();
            return;
        }
        Chooser(id =>
        {
            userId = string.IsNullOrWhiteSpace(id) ? "" : id.Trim();
            answered();
        });
    }

    public void LogOut() => userId = "";

    /// <summary>The access token of an account id under the shared key, as lower-case hex.</summary>
    public string TokenFor(string socialId) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(key.Value), Encoding.UTF8.GetBytes(socialId)));
}
