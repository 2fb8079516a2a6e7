using System.Net.NetworkInformation;

namespace Core.Network;

/// <summary>
/// A desktop has no carrier data: any available interface is the local network. Asking the system walks every
/// interface through files (tens of kilobytes and a disk read each time), so the answer is asked once at first use
/// and then kept fresh by a worker every few seconds; the main thread only reads the last answer.
/// </summary>
public sealed class DesktopReachability : IReachability
{
    private static readonly TimeSpan Refresh = TimeSpan.FromSeconds(3);

    private readonly object gate = new();
    private Timer? timer;
    private volatile int last = -1;

    public NetworkReachability InternetReachability
    {
        get
        {
            var known = last;
            if (known >= 0) return (NetworkReachability)known;
            lock (gate)
            {
                if (last < 0) last = (int)Ask();
                timer ??= new Timer(_ => last = (int)Ask(), null, Refresh, Refresh);
                return (NetworkReachability)last;
            }
        }
    }

    private static NetworkReachability Ask()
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
