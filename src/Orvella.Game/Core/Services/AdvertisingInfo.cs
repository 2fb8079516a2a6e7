using Orvella.Engine;

namespace Orvella.State;

/// <summary>
/// The device's advertising identifier, asked of the platform asynchronously and kept only while tracking is allowed.
/// The desktop platform answers "tracking disabled" on the next frame.
/// </summary>
public static class AdvertisingInfo
{
    private static string _advertisingId = "";
    private static bool _requestRunning;

    /// <summary>Tracking as last reported by the platform.</summary>
    public static bool TrackingEnabled { get; private set; }

    /// <summary>The platform's last error text.</summary>
    public static string ErrorMessage { get; private set; } = "";

    /// <summary>How many requests were started; tests read it.</summary>
    public static int RequestsStarted { get; private set; }

    /// <summary>What the platform answers: identifier, tracking enabled, error. The desktop has no advertising id.</summary>
    public static Func<(string id, bool tracking, string error)> Platform { get; set; } = () => ("", false, "tracking disabled");

    /// <summary>The identifier; reading it while none is known starts a request and returns what is known now.</summary>
    public static string Id
    {
        get
        {
            if (string.IsNullOrEmpty(_advertisingId)) RequestAdvertisingId();
            return _advertisingId;
        }
        set => _advertisingId = value ?? "";
    }

    /// <summary>Starts a request unless an identifier is known or one is running.</summary>
    public static void RequestAdvertisingId()
    {
        if (!string.IsNullOrEmpty(_advertisingId) || _requestRunning) return;
        _requestRunning = true;
        RequestsStarted++;
        World.Current.Dispatcher.Post(() =>
        {
            var (id, tracking, error) = Platform();
            _advertisingId = id;
            TrackingEnabled = tracking;
            ErrorMessage = error;
            if (!tracking || !string.IsNullOrEmpty(error)) _advertisingId = "";
            _requestRunning = false;
        });
    }

    /// <summary>Forgets everything (tests).</summary>
    [ProcessReset]
    public static void ResetForTests()
    {
        _advertisingId = "";
        _requestRunning = false;
        RequestsStarted = 0;
        TrackingEnabled = false;
        ErrorMessage = "";
    }
}
