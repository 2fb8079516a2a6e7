using System.Net.NetworkInformation;

namespace Core.Network;

/// <summary>A desktop has no carrier data: any available interface is the local network.</summary>
public sealed class DesktopReachability : IReachability
{
    public NetworkReachability InternetReachability
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }
}
