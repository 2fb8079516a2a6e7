using Orvella.State;

namespace Orvella.Game;

/// <summary>The lives window of an emulated player: watches the lives ad, or comes back at the next session.</summary>
public sealed class SessionEmulationAdditionalWindowHandler : AdditionalWindowHandler
{
    public SessionEmulationAdditionalWindowHandler(SharedParams sharedParams) : base(sharedParams)
    {
    }

    public override void ProcessLives()
    {
        if (LivesController.Instance is not { Lives: <= 0 }) return;
        var window = TopWindowComponent<UI.AdditionalWindow>();
        if (window?.adButton != null && window.adButton.GameObject.ActiveInHierarchy)
        {
            SharedParams.WriteJournal("AdvertisementViewed", "Lives restored");
            Click(window.adButton);
        }
        else SharedParams.WaitNextSession();
    }
}
