using Orvella.Engine;
using Orvella.State;

namespace Orvella.UI;

/// <summary>
/// The privacy agreement placed (inactive) in the entry scene: OK passes the consent gate and records the acceptance;
/// the terms and privacy buttons open their pages; Escape while it is shown quits the game.
/// </summary>
public sealed class AgreementWindow : Behaviour
{
    /// <summary>The accept button.</summary>
    public Button? okButton;

    /// <summary>Opens the terms of use.</summary>
    public Button? termsButton;

    /// <summary>Opens the privacy policy.</summary>
    public Button? privacyButton;

    private IGdprService? gdprService;
    private Action? _act;

    /// <summary>The consent service, given by the container.</summary>
    public IGdprService? GdprService => gdprService;

    /// <summary>Given by the container; only stored.</summary>
    [Inject]
    public void Init(IGdprService service) => gdprService = service;

    /// <summary>Activates the window and keeps the action to run on acceptance.</summary>
    public void Show(Action callback)
    {
        _act = callback;
        GameObject.SetActive(true);
    }

    /// <summary>Deactivates the window.</summary>
    public void Hide() => GameObject.SetActive(false);

    /// <summary>Opens the privacy policy.</summary>
    public void OnPrivacyButton() => gdprService?.OpenPrivacy();

    /// <summary>Opens the terms of use.</summary>
    public void OnTermButtonClick() => gdprService?.OpenTerms();

    protected override void OnEnable()
    {
        okButton?.OnClick.AddListener(OnOk);
        termsButton?.OnClick.AddListener(OnTermButtonClick);
        privacyButton?.OnClick.AddListener(OnPrivacyButton);
    }

    protected override void OnDisable()
    {
        okButton?.OnClick.RemoveListener(OnOk);
        termsButton?.OnClick.RemoveListener(OnTermButtonClick);
        privacyButton?.OnClick.RemoveListener(OnPrivacyButton);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Application.Quit();
    }

    private void OnOk()
    {
        if (okButton != null) okButton.Interactable = false;
        var act = _act;
        _act = null;
        act?.Invoke();
        gdprService?.AcceptPolicy();
    }
}
