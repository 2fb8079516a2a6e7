using System.Xml;
using BuildConfigs;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "social": drives the social sign-in (initialise, sign in and out, the
/// account's id and token) and keeps the player's display name. Linking the account to a save is the cloud save's.
/// </summary>
public sealed class SocialFacebookController : StateController<SocialFacebookController>, ISocialController
{
    /// <summary>The permissions a sign-in asks for.</summary>
    public static readonly IReadOnlyList<string> ReadPermissions = ["public_profile", "email"];

    private readonly Social.State state = new();
    private readonly Dictionary<string, Sprite> _pictures = new();
    private bool _isLogged;

    public SocialFacebookController(GameState owner) : base(owner)
    {
    }

    private static ISocialSignIn SignIn => SocialSignIn.Current;

    /// <summary>The signed-in account's id.</summary>
    public string FacebookId => SignIn.UserId;

    /// <summary>The signed-in account's access token.</summary>
    public string AccessToken => SignIn.AccessToken;

    public bool IsLogged => _isLogged = SignIn.IsLoggedIn;

    public Social.UserInfo CurrentUser => state.CurrentUser;

    /// <summary>Pictures by name; never filled.</summary>
    public IReadOnlyDictionary<string, Sprite> Pictures => _pictures;

    public override void Init()
    {
        var appId = BuildConfigsSettings.Instance?.settingsData.FacebookAppId ?? "";
        if (SignIn.IsInitialized) SignIn.ActivateApp();
        else if (appId.Length == 0) Log.Warning("Facebook can't be initialized - AppId isn't set");
        else
        {
            SignIn.Init(appId, () =>
            {
                if (!SignIn.IsInitialized)
                {
                    Log.Error("Failed to Initialize the Facebook SDK");
                    return;
                }
                SignIn.ActivateApp();
                EventManager.Fire(new Social_FacebookInitialized());
            });
        }
        EventManager.Subscribe<Social_AppleLogin>(this, OnAppleLogin);
    }

    public override void Reset()
    {
        EventManager.Unsubscribe<Social_AppleLogin>(OnAppleLogin);
        base.Reset();
    }

    public override void Load(XmlNode node) => state.Load(node);

    public override void Save(SaveElement element) => state.Save(element);

    public void TryLogin(Action? onDone)
    {
        if (IsLogged)
        {
            Log.Info("AlreadyLogged");
            return;
        }
        EventManager.Fire(new Social_LoginStart());
        try
        {
            SignIn.LogIn(ReadPermissions, () =>
            {
                EventManager.Fire(new Social_LoginEnded());
                if (IsLogged) EventManager.Fire(new Social_FacebookLogin());
                else Log.Info("User cancelled login");
            });
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EventManager.Fire(new Social_LoginEnded());
            Log.Error("FB login failed: " + e.Message);
        }
    }

    public void TryLogout()
    {
        if (DownloadController.Instance != null) DownloadController.Instance.IsLoggedState = false;
        if (!IsLogged) return;
        SignIn.LogOut();
        _isLogged = false;
        EventManager.Fire(new Social_FacebookLogout());
    }

    public bool TryShowAccountInfo() => IsLogged;

    public void TryUpdateCurrentUser()
    {
    }

    /// <summary>Keeps the player's name and marks the state for saving.</summary>
    public void SetPlayerName(string name)
    {
        CurrentUser.DisplayName = name ?? "";
        Owner.Save();
    }

    /// <summary>Passes the switch to the sign-in service; this one has nothing to track.</summary>
    public void SetAdvertiserTrackingEnabled(bool enabled)
    {
    }

    private void OnAppleLogin(Social_AppleLogin e) => TryLogout();
}
