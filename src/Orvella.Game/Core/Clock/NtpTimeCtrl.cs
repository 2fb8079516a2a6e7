using System.Globalization;
using Orvella.Engine;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// Network time: an SNTP query at the first update, then every 10 minutes (2 minutes after a failure). Between
/// replies the time runs on from the last reply by the engine's real-time clock, so changing the device clock does
/// not move it. Available from its first reply on, for the life of this instance.
/// </summary>
public sealed class NtpTimeCtrl : ITimeCtrl
{
    /// <summary>Wait after a successful query.</summary>
    public static readonly TimeDelta REQUEST_SPAN = TimeDelta.FromMin(10);

    /// <summary>Wait after a failed query.</summary>
    public static readonly TimeDelta REQUEST_SPAN_ON_ERROR = TimeDelta.FromMin(2);

    private readonly Func<Promise<DateTime>?> request;
    private DateTime nextUpdate;
    private DateTime lastServerTime;
    private float lastServerTimeRT;
    private bool completed;
    private Promise<DateTime>? promise;
    private readonly Action settled;

    // The last failure's text and its warning, kept: where the server never answers (no name service, say) every
    // try fails the same way, and its line is written again as it stands instead of being made anew.
    private string? failureText;
    private string? failureLine;

    /// <summary>Queries the server of <see cref="NtpSettings.Current"/>.</summary>
    public NtpTimeCtrl() : this(QueryConfiguredServer)
    {
    }

    /// <summary>Queries through the given exchange, which gives none when there is nothing to ask (tests answer it by hand).</summary>
    internal NtpTimeCtrl(Func<Promise<DateTime>?> request)
    {
        this.request = request ?? throw new ArgumentNullException(nameof(request), "NtpTimeCtrl needs a query");
        nextUpdate = TimeUtils.DeviceUtcNow;
        lastServerTime = nextUpdate;
        settled = Settled;
    }

    public bool IsAvailable => completed;

    public bool IsUnavailable => !completed;

    /// <summary>The last reply's network time plus the real time since it was handled.</summary>
    public DateTime ServerTime
    {
        get
        {
            var seconds = Time.RealtimeSinceStartup - lastServerTimeRT;
            return lastServerTime + TimeSpan.FromTicks((long)(seconds * (double)TimeSpan.TicksPerSecond));
        }
    }

    public DateTime InterpolatedTime => ServerTime;

    /// <summary>When the next query is due, on the device's UTC clock.</summary>
    internal DateTime NextUpdate => nextUpdate;

    /// <summary>True while a query is in flight.</summary>
    internal bool IsQuerying => promise != null;

    /// <summary>Starts a query when one is due and none is in flight.</summary>
    public void Update()
    {
        if (TimeUtils.DeviceUtcNow < nextUpdate || promise != null) return;
        StartQuery();
    }

    // Apart from the per-frame check, which makes nothing on a frame with no query due.
    private void StartQuery()
    {
        Promise<DateTime>? started;
        try
        {
            started = request();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            started = Promise<DateTime>.Rejected(e);
        }
        if (started == null) return;
        promise = started;
        started.Finally(settled);
    }

    // A query settles once, and no other starts while one is in flight, so the settled one is the one kept.
    private void Settled()
    {
        var done = promise;
        if (done is null or { State: PromiseState.Pending }) return;
        if (done.State == PromiseState.Resolved) OnTimeReceived(done.Value);
        else OnFailed(done.Error);
    }

    private static Promise<DateTime>? QueryConfiguredServer() => NtpSettings.Current.Enabled ? NtpTimeClient.Request() : null;

    private void OnTimeReceived(DateTime netTime)
    {
        Log.Info("Got NTP time: {0}", netTime.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
        lastServerTime = netTime;
        lastServerTimeRT = Time.RealtimeSinceStartup;
        completed = true;
        promise = null;
        nextUpdate = TimeUtils.DeviceUtcNow + REQUEST_SPAN.Span;
    }

    private void OnFailed(Exception? error)
    {
        // A time-out carries no error text, so its warning ends after the separator.
        var text = error is null or TimeoutException ? "" : error.Message;
        if (!string.Equals(text, failureText, StringComparison.Ordinal))
        {
            failureText = text;
            failureLine = "Failed to request time from NTP server; " + text;
        }
        Log.Warning(failureLine!);
        promise = null;
        nextUpdate = TimeUtils.DeviceUtcNow + REQUEST_SPAN_ON_ERROR.Span;
    }
}
