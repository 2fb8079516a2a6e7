namespace Orvella.State;

/// <summary>Shows a rewarded video from the ad network for the ads controller.</summary>
public class ShowRewardedHandler
{
    public ShowRewardedHandler(AdsController controller, SettingsController? settings)
    {
        Controller = controller ?? throw new ArgumentNullException(nameof(controller), "ShowRewardedHandler: no ads controller");
        Settings = settings;
    }

    /// <summary>The controller the handler shows for.</summary>
    public AdsController Controller { get; }

    /// <summary>The player's settings.</summary>
    public SettingsController? Settings { get; }

    /// <summary>Remembers the place and its parameters, then shows the ready video; without one nothing else happens.</summary>
    public virtual void ShowRewardedAd(AdTypes type, Dictionary<string, object> parameters)
    {
        Controller.BeginShow(type, parameters);
        if (Controller.IsSomeAdLoaded()) Controller.Network.Show();
    }
}
