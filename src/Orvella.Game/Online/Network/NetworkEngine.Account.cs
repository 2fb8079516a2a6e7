using System.Security.Cryptography;
using Core.Network.Requests;
using Core.Network.Requests.CreateUuid;
using Core.Network.Requests.LoginUser;
using Core.Network.Requests.RegisterUser;
using Orvella.Engine;
using Orvella.State;

namespace Core.Network;

public static partial class NetworkEngine
{
    /// <summary>The longest device description the server is sent.</summary>
    public const int MaxDeviceInfoLength = 94;

    private const string AndroidPrefix = "Android OS ";

    private static string? userId;
    private static string? pass;
    private static string deviceInfo = "";
    private static bool accountStarted;
    private static bool _authSequence;

    /// <summary>
    /// Protects the password in the preferences; the per-installation key of the save by default. A password found
    /// stored in the clear is still accepted once and stored protected.
    /// </summary>
    public static IEncryption PassProtection { get; set; } = new LocalEncryption();

    /// <summary>The server's user id of this device account, "" when there is none.</summary>
    public static string UserId
    {
        get => userId ??= PlayerPrefs.GetString(UserPrefsKey, "");
        internal set => userId = value ?? "";
    }

    /// <summary>True when a user id is stored.</summary>
    public static bool IsAuthenticated => UserId.Length > 0;

    /// <summary>The device description sent at registration and login, at most 94 characters.</summary>
    public static string DeviceInfo
    {
        get
        {
            StartAccount();
            return deviceInfo;
        }
    }

    /// <summary>
    /// The login sequence: create and register an account when none is stored, then log in. A call while a sequence
    /// runs fails at once and leaves the running one alone; every sequence ends in exactly one of the callbacks.
    /// </summary>
    public static void StartAuthSequence(Action? onComplete, Action? onFailure)
    {
        if (_authSequence)
        {
            onFailure?.Invoke();
            return;
        }
        StartAccount();
        if (!HasServer || string.IsNullOrEmpty(pass))
        {
            // Offline play, or a password that cannot be read: nothing to send, and the account stays as it is.
            onFailure?.Invoke();
            return;
        }
        _authSequence = true;
        RunAuthSequence(onComplete, onFailure);
    }

    // Apart from the checks above, so a try that sends nothing (offline play, retried every second) makes no callbacks.
    private static void RunAuthSequence(Action? onComplete, Action? onFailure)
    {
        void Done(bool success)
        {
            _authSequence = false;
            if (success) onComplete?.Invoke();
            else onFailure?.Invoke();
        }
        if (IsAuthenticated)
        {
            LoginUser(() => Done(true), () => Done(false));
            return;
        }
        CreateUuid(() => RegisterUser(() => LoginUser(() => Done(true), () => Done(false)), () => Done(false)), () => Done(false));
        Orvella.Analytics.Analytics.PayerProperty(false);
        Orvella.Analytics.Analytics.RegistrationProperty(AppVersion);
    }

    /// <summary>Forgets the user id (the stored one too) and logs out; the password stays.</summary>
    public static void ClearData()
    {
        UserId = "";
        PlayerPrefs.DeleteKey(UserPrefsKey);
        PlayerPrefs.TrySave();
        Logout();
    }

    /// <summary>"/uuid/create": a new account id, stored at once.</summary>
    public static void CreateUuid(Action? onSuccess, Action? onFailure)
    {
        PostRequest<CreateUuidRequest, CreateUuidResponse>(new CreateUuidRequest(), reply =>
        {
            if (reply is not { code: ResultCode.Ok, payload.Length: > 0 })
            {
                onFailure?.Invoke();
                return;
            }
            UserId = reply.payload;
            PlayerPrefs.SetString(UserPrefsKey, reply.payload);
            PlayerPrefs.TrySave();
            onSuccess?.Invoke();
        }, (_, _) => onFailure?.Invoke(), true);
    }

    /// <summary>"/register": binds this device's password to the account.</summary>
    public static void RegisterUser(Action? onSuccess, Action? onFailure)
    {
        StartAccount();
        var body = new RegisterRequestPayload { pass = pass, platform = Platform, lang = Lang, deviceInfo = deviceInfo };
        PostRequest<Request<RegisterRequestPayload>, RegisterUserResponse>(new Request<RegisterRequestPayload>("/register", body),
            reply => (reply is { code: ResultCode.Ok } ? onSuccess : onFailure)?.Invoke(), (_, _) => onFailure?.Invoke(), true);
    }

    /// <summary>
    /// "/login": logs out first, then keeps the new token. A refusal that says the account is unknown or its
    /// password wrong forgets the user id, so the next sequence makes a new account with the same password.
    /// </summary>
    public static void LoginUser(Action? onSuccess, Action? onFailure)
    {
        StartAccount();
        Logout();
        var body = new LoginRequestPayload { pass = pass, lang = Lang, deviceInfo = deviceInfo, platform = Platform };
        PostRequest<Request<LoginRequestPayload>, Response<LoginResponsePayload>>(new Request<LoginRequestPayload>("/login", body), reply =>
        {
            switch (reply?.code)
            {
                case ResultCode.Ok when reply.payload is { token.Length: > 0 }:
                    Token = reply.payload.token;
                    IsLoggedIn = true;
                    onSuccess?.Invoke();
                    return;
                case ResultCode.LoginFailed or ResultCode.ProfileNotFound or ResultCode.AuthenticationFailed or ResultCode.UserNotRegistered:
                    ClearData();
                    break;
            }
            onFailure?.Invoke();
        }, (_, _) => onFailure?.Invoke(), true);
    }

    /// <summary>The first two letters of the current language's name in lower case ("en" for "English").</summary>
    public static string Lang
    {
        get
        {
            var name = Localization.CurrentLanguage ?? "";
            return (name.Length > 2 ? name[..2] : name).ToLowerInvariant();
        }
    }

    /// <summary>
    /// The device description: the operating-system text (for "Android OS " texts without that prefix and up to the
    /// first '/'), "|", the device model, cut to 94 characters.
    /// </summary>
    public static string UpdateDeviceInfo(string? operatingSystem, string? deviceModel)
    {
        var os = operatingSystem ?? "";
        if (os.Contains(AndroidPrefix, StringComparison.Ordinal))
        {
            os = os.Replace(AndroidPrefix, "", StringComparison.Ordinal);
            var slash = os.IndexOf('/', StringComparison.Ordinal);
            if (slash >= 0) os = os[..slash];
        }
        var text = os + "|" + deviceModel;
        return text.Length > MaxDeviceInfoLength ? text[..MaxDeviceInfoLength] : text;
    }

    // The account part of the client's start: the stored password (made once when there is none) and the description.
    private static void StartAccount()
    {
        if (accountStarted) return;
        accountStarted = true;
        pass = ReadPassword();
        deviceInfo = UpdateDeviceInfo(SystemInfo.OperatingSystem, SystemInfo.DeviceModel);
    }

    private static string? ReadPassword()
    {
        var stored = PlayerPrefs.GetString(PassPrefsKey, "");
        if (stored.Length == 0)
        {
            var fresh = Path.GetRandomFileName().Replace(".", "", StringComparison.Ordinal);
            // A password that is not stored would be lost at the next start, and the account with it.
            return StorePassword(fresh) ? fresh : null;
        }
        try
        {
            return PassProtection.Decrypt(stored);
        }
        catch (Exception e) when (e is CryptographicException or FormatException)
        {
            if (LooksProtected(stored))
            {
                // Making a new password would orphan the account; without this one the device simply stays logged out.
                Log.Error("NetworkEngine: the stored account password could not be read ({0}); the game stays offline", e.GetType().Name);
                return null;
            }
        }
        StorePassword(stored);
        return stored;
    }

    // A password this client made is lower-case letters and digits; anything else is the protected form.
    private static bool LooksProtected(string stored) => !stored.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c));

    private static bool StorePassword(string value)
    {
        try
        {
            PlayerPrefs.SetString(PassPrefsKey, PassProtection.Encrypt(value));
            return PlayerPrefs.TrySave();
        }
        catch (CryptographicException e)
        {
            Log.Error("NetworkEngine: the account password could not be protected ({0}); the game stays offline", e.GetType().Name);
            return false;
        }
    }

    private static void ResetAccount()
    {
        userId = null;
        pass = null;
        deviceInfo = "";
        accountStarted = false;
        _authSequence = false;
        PassProtection = new LocalEncryption();
    }
}
