using System.Xml;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// The second provider's controller. This platform has no such sign-in: the controller is not in the controller
/// table, so its instance never exists, and a sign-in only announces its start.
/// </summary>
public sealed class SocialAppleController : StateController<SocialAppleController>, ISocialController
{
    private readonly Social.State state = new();

    public SocialAppleController(GameState owner) : base(owner)
    {
    }

    public bool IsLogged { get; private set; }

    public Social.UserInfo CurrentUser => state.CurrentUser;

    public override void Init() => EventManager.Subscribe<Social_FacebookLogin>(this, OnFacebookLogin);

    public override void Reset()
    {
        EventManager.Unsubscribe<Social_FacebookLogin>(OnFacebookLogin);
        base.Reset();
    }

    public override void Load(XmlNode node) => state.Load(node);

    public override void PostLoad()
    {
    }

    public override void Save(SaveElement element) => state.Save(element);

    public void TryLogin(Action? onDone)
    {
        if (IsLogged)
        {
            Log.Info("AlreadyLogged");
            return;
        }
        EventManager.Fire(new Social_LoginStart());
    }

    public void TryLogout()
    {
        if (DownloadController.Instance != null) DownloadController.Instance.IsLoggedState = false;
        if (!IsLogged) return;
        IsLogged = false;
        EventManager.Fire(new Social_AppleLogout());
    }

    public bool TryShowAccountInfo() => IsLogged;

    public void TryUpdateCurrentUser()
    {
    }

    /// <summary>Does nothing: there is no user to update.</summary>
    public void UpdateCurrentUser()
    {
    }

    /// <summary>Keeps the player's name and marks the state for saving.</summary>
    public void SetPlayerName(string name)
    {
        CurrentUser.DisplayName = name ?? "";
        Owner.Save();
    }

    private void OnFacebookLogin(Social_FacebookLogin e) => TryLogout();
}
