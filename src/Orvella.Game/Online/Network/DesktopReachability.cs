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
public sealed class DesktopReachability : IReachability, IThreadPoolWorkItem
{
    /// <summary>How long, in real time, one answer of the system stands before a fresh one is fetched.</summary>
    public static readonly TimeSpan AnswerKept = TimeSpan.FromSeconds(1);

    private readonly Func<bool> isNetworkAvailable;
    private readonly TimeProvider clock;
    // Null for the system's own: this object is then the thread pool's work item, so a refresh makes nothing.
    private readonly Func<Action, Task>? beside;
    private readonly Action refresh;
    private volatile int answer = -1;
    private long askedAt;
    private int fetching;

    /// <summary>The system's own answer, on the real clock, refreshed on the thread pool.</summary>
    public DesktopReachability()
    {
        isNetworkAvailable = NetworkInterface.GetIsNetworkAvailable;
        clock = TimeProvider.System;
        refresh = Refresh;
    }

    /// <summary>An answer from <paramref name="isNetworkAvailable"/>, kept by <paramref name="clock"/>, refreshed by <paramref name="beside"/>.</summary>
    public DesktopReachability(Func<bool> isNetworkAvailable, TimeProvider clock, Func<Action, Task> beside)
    {
        this.isNetworkAvailable = isNetworkAvailable ?? throw new ArgumentNullException(nameof(isNetworkAvailable));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.beside = beside ?? throw new ArgumentNullException(nameof(beside));
        refresh = Refresh;
    }

    public NetworkReachability InternetReachability
    {
        get
        {
            if (answer < 0) Ask();
            else if (clock.GetElapsedTime(Interlocked.Read(ref askedAt)) >= AnswerKept && Interlocked.Exchange(ref fetching, 1) == 0)
            {
                if (beside == null) ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
                else beside(refresh);
            }
            return answer == 1 ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
    }

    void IThreadPoolWorkItem.Execute() => Refresh();

    private void Refresh()
    {
        try
        {
            Ask();
        }
        finally
        {
            Volatile.Write(ref fetching, 0);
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
