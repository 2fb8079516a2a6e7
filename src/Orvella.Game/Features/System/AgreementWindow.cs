using Orvella.Engine;
using BuildConfigs;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The privacy-policy agreement shown once before anything else: links to the policy and the terms, and an accept
/// button that lets start-up go on. While it is up, the back key quits the game.
/// </summary>
public sealed class AgreementWindow : Behaviour
{
    /// <summary>The consent service that records the acceptance.</summary>
    [Inject] public IGdprService? GdprService;

    /// <summary>Accepts the policy.</summary>
    public Button? okButton;

    /// <summary>Opens the privacy policy.</summary>
    public Button? privacyButton;

    /// <summary>Opens the terms of use.</summary>
    public Button? termsButton;

    private Action? _act;
    private bool wired;

    /// <summary>Shows the window; <paramref name="callback"/> runs once the player accepts.</summary>
    public void Show(Action callback)
    {
        _act = callback;
        Wire();
        if (okButton != null) okButton.Interactable = true;
        GameObject.SetActive(true);
    }

    /// <summary>Takes the window away.</summary>
    public void Hide() => GameObject.SetActive(false);

    /// <summary>Opens the privacy policy in the system's browser.</summary>
    public void OnPrivacyButton() => OpenLink(BuildConfigsSettings.Instance?.settingsData.PrivacyURL);

    /// <summary>Opens the terms of use in the system's browser.</summary>
    public void OnTermButtonClick() => OpenLink(BuildConfigsSettings.Instance?.settingsData.TermsURL);

    /// <inheritdoc />
    protected override void Start() => Wire();

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKey(KeyCode.Escape)) Application.Quit();
    }

    private void Wire()
    {
        if (wired) return;
        wired = true;
        okButton?.OnClick.RemoveListener(OnOkButton);
        okButton?.OnClick.AddListener(OnOkButton);
        privacyButton?.OnClick.AddListener(OnPrivacyButton);
        termsButton?.OnClick.AddListener(OnTermButtonClick);
    }

    private void OnOkButton()
    {
        // A second press before the window goes must not accept twice.
        if (okButton != null)
        {
            if (!okButton.Interactable) return;
            okButton.Interactable = false;
        }
        var act = _act;
        _act = null;
        act?.Invoke();
        GdprService?.AcceptPolicy();
    }

    /// <summary>Only absolute web addresses leave the game; anything else in the settings is refused and logged.</summary>
    internal static bool OpenLink(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning("AgreementWindow: no web address to open ('{0}')", url ?? "");
            return false;
        }
        Application.OpenUrl(uri.AbsoluteUri);
        return true;
    }
}
