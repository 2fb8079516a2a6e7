using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>The agreement of a first start: accepts the privacy policy, as a new player must before anything else.</summary>
public sealed class ConsentHandler : MenuHandler
{
    public ConsentHandler() => TargetScreen = Screen.Consent;

    /// <summary>The agreement window while it is up, or null.</summary>
    public static AgreementWindow? ShownAgreement() =>
        GameObject.FindObjectOfType<AgreementWindow>() is { IsDestroyed: false, IsActiveAndEnabled: true } window ? window : null;

    public override void Update()
    {
        if (ShownAgreement() is { } window && window.okButton is { Interactable: true } ok && IsUsable(ok)) Click(ok);
    }
}
