using System.Xml;
using Data.Configs;
using Orvella.Engine;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "download": the cloud-save service. So far it keeps the one-time social
/// login reward, whose flag must outlive restarts, and starts uploads; downloads and conflicts arrive with its feature.
/// </summary>
public sealed partial class DownloadController : StateController<DownloadController>
{
    private readonly State state = new();

    public DownloadController(GameState owner) : base(owner)
    {
        // The menu's save-progress mark calls for the reward while it is owed.
        Orvella.UI.SaveProgressButton.LoginRewardUnclaimed = static () => Instance is { IsLoginRewardClaimed: false };
    }

    /// <summary>True while an upload of the save runs.</summary>
    public bool UploadInProgress { get; set; }

    /// <summary>The one-time social login reward was granted, in this or an earlier session.</summary>
    public bool IsLoginRewardClaimed => state.LoginRewardClaimed;

    /// <summary>Starts uploading the written save; false when it cannot start (no server client yet).</summary>
    public bool SaveUpload() => UploadStarter?.Invoke() ?? false;

    /// <summary>What starts an upload; the game-server client installs it.</summary>
    internal Func<bool>? UploadStarter { get; set; }

    /// <summary>
    /// Fetches the server save of a linked account (from-social flag, service, social id, token), which leads to the
    /// save-conflict decision; without a server client that can do it, it is logged and nothing changes.
    /// </summary>
    public void SaveDownloadFromServer(bool fromSocial, string service, string id, string token)
    {
        if (Downloader == null)
        {
            Log.Info("DownloadController: no server client to fetch the {0} save; the device save stays", service);
            return;
        }
        Downloader(fromSocial, service, id, token);
    }

    /// <summary>What fetches a server save; the game-server client installs it.</summary>
    internal Action<bool, string, string, string>? Downloader { get; set; }

    /// <summary>
    /// Grants the social login reward unless it was granted before: the crystals and the flag go into the same
    /// document, so a restart can neither lose the flag nor pay twice. True when it was granted now.
    /// </summary>
    public bool TryClaimLoginReward()
    {
        if (state.LoginRewardClaimed) return false;
        var balance = BalanceController.Instance;
        if (balance == null)
        {
            Log.Error("DownloadController: no wallet to take the login reward; it stays unclaimed");
            return false;
        }
        balance.AddCryst(GeneralConfigs.RewardForLoginCryst);
        state.LoginRewardClaimed = true;
        Owner.Save();
        Log.Info("DownloadController: login reward of {0} crystals granted", GeneralConfigs.RewardForLoginCryst);
        return true;
    }

    public override void Load(XmlNode node) => state.Load(node);

    public override void Save(XmlElement element) => state.Save(element);
}
