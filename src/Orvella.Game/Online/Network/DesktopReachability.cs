using System.Net.NetworkInformation;

namespace Core.Network;

/// <summary>
/// A desktop has no carrier data: any available interface is the local network. The system's answer walks every
/// interface (on Linux it reads several files, allocates kilobytes of text and can take tens of milliseconds), and
/// the network controller asks once a second of game time, which a fast-forwarded level turns into several times a
/// real second. So the first answer is the system's own, and after it the last answer stands while a fresh one is
/// fetched beside the frame once it is <see cref="AnswerKept"/> old (real time). A cable pulled is seen about that
/// much later, which no caller minds.
/// </summary>
public sealed class DesktopReachability : IReachability
{
    /// <summary>How long, in real time, one answer of the system stands before a fresh one is fetched.</summary>
    public static readonly TimeSpan AnswerKept = TimeSpan.FromSeconds(1);

    private readonly Func<bool> isNetworkAvailable;
    private readonly TimeProvider clock;
    private readonly Func<Action, Task> beside;
    private volatile int answer = -1;
    private long askedAt;
    private int fetching;

    /// <summary>The system's own answer, on the real clock, refreshed on the thread pool.</summary>
    public DesktopReachability() : this(NetworkInterface.GetIsNetworkAvailable, TimeProvider.System, Task.Run)
    {
    }

    /// <summary>An answer from <paramref name="isNetworkAvailable"/>, kept by <paramref name="clock"/>, refreshed by <paramref name="beside"/>.</summary>
    public DesktopReachability(Func<bool> isNetworkAvailable, TimeProvider clock, Func<Action, Task> beside)
    {
        this.isNetworkAvailable = isNetworkAvailable ?? throw new ArgumentNullException(nameof(isNetworkAvailable));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.beside = beside ?? throw new ArgumentNullException(nameof(beside));
    }

    public NetworkReachability InternetReachability
    {
        get
        {
            if (answer < 0) Ask();
            else if (clock.GetElapsedTime(Interlocked.Read(ref askedAt)) >= AnswerKept && Interlocked.Exchange(ref fetching, 1) == 0)
            {
                beside(() =>
                {
                    try
                    {
                        Ask();
                    }
                    finally
                    {
                        Volatile.Write(ref fetching, 0);
                    }
                });
            }
            return answer == 1 ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
    }

    private void Ask()
    {
        bool up;
        try
        {
            up = isNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            up = false;
        }
        answer = up ? 1 : 0;
        Interlocked.Exchange(ref askedAt, clock.GetTimestamp());
    }
}
