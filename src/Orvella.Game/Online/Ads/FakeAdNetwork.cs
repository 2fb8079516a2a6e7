using System.Collections;
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.State;

/// <summary>
/// The local ad network, answering what a rewarded-video network is asked: consent, metadata, a start with the
/// application key, pause and resume, readiness and a show. A video becomes ready a set real-time delay after the
/// start and after every show (never while <see cref="Loads"/> is off). A show reports opened, then plays
/// <see cref="DummyAd"/> for a few seconds (or nothing, when <see cref="Instant"/>), then reports the reward with the
/// placement "Fake_Rewarded" and the close; <see cref="FailShows"/> makes every show report a failure instead.
/// The callbacks are raised on the main thread.
/// </summary>
public sealed class FakeAdNetwork
{
    /// <summary>The placement every paid video of this network names.</summary>
    public static readonly AdPlacement Placement = new("Fake_Rewarded", "Fake_Reward", 1);

    private readonly Dictionary<string, string> metadata = new(StringComparer.Ordinal);
    private bool loading;
    private string appKey = "";

    /// <summary>A network behaving as the settings file says.</summary>
    public FakeAdNetwork() : this(FakeAdNetworkSettings.Current)
    {
    }

    /// <summary>A network behaving as <paramref name="settings"/> say.</summary>
    public FakeAdNetwork(FakeAdNetworkSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings, "FakeAdNetwork settings");
        LoadDelaySeconds = settings.FillDelayMs / 1000f;
        Loads = settings.Fills;
        FailShows = settings.FailShows;
    }

    /// <summary>The start has completed.</summary>
    public event Action? InitializationCompleted;

    /// <summary>A video started to play.</summary>
    public event Action? Opened;

    /// <summary>A video was closed.</summary>
    public event Action? Closed;

    /// <summary>A video became ready.</summary>
    public event Action? Available;

    /// <summary>No video is ready any more.</summary>
    public event Action? Unavailable;

    /// <summary>A video was watched to the end and pays its placement.</summary>
    public event Action<AdPlacement>? Rewarded;

    /// <summary>A show failed, with the error's text.</summary>
    public event Action<string>? ShowFailed;

    /// <summary>Real time until a video is ready.</summary>
    public float LoadDelaySeconds { get; set; } = 1f;

    /// <summary>Whether videos ever become ready.</summary>
    public bool Loads { get; set; } = true;

    /// <summary>Whether every show fails.</summary>
    public bool FailShows { get; set; }

    /// <summary>Shows pay at once, without the stand-in video (tests).</summary>
    public bool Instant { get; set; }

    /// <summary>True while a video is ready.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>The consent last given; none before.</summary>
    public bool? Consent { get; private set; }

    /// <summary>The metadata set so far.</summary>
    public IReadOnlyDictionary<string, string> Metadata => metadata;

    /// <summary>Whether the network was started.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Whether the application is paused, as last told.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Whether the network was started with this key (the key itself is never logged or shown).</summary>
    public bool WasStartedWith(string key) => IsStarted && string.Equals(appKey, key, StringComparison.Ordinal);

    public void SetConsent(bool consent) => Consent = consent;

    public void SetMetaData(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key, "FakeAdNetwork metadata key");
        metadata[key] = value ?? "";
    }

    /// <summary>Starts the rewarded-video unit with the application key and begins loading a video.</summary>
    public void Init(string key)
    {
        appKey = key ?? "";
        IsStarted = true;
        Log.Info("FakeAdNetwork: rewarded-video unit started ({0})", appKey.Length == 0 ? "no application key" : "application key set");
        InitializationCompleted?.Invoke();
        Load();
    }

    /// <summary>The application was paused or resumed.</summary>
    public void OnApplicationPause(bool paused) => IsPaused = paused;

    /// <summary>Reports in the log how the network was set up.</summary>
    public void ValidateIntegration() =>
        Log.Info("FakeAdNetwork: integration: started {0}, consent {1}, metadata {2}", IsStarted, Consent?.ToString() ?? "not given",
            string.Join(", ", metadata.Select(p => p.Key + "=" + p.Value)));

    /// <summary>Starts loading a video unless one is ready or loading.</summary>
    public void Load()
    {
        if (!Loads || IsLoaded || loading) return;
        loading = true;
        World.Current.Routines.Start(LoadAfterDelay());
    }

    /// <summary>Makes a video ready, or not, at once (tests, developer tools); a change is reported.</summary>
    public void SetLoaded(bool loaded)
    {
        if (IsLoaded == loaded) return;
        IsLoaded = loaded;
        if (loaded) Available?.Invoke();
        else Unavailable?.Invoke();
    }

    /// <summary>Shows the ready video; a forced failure or no ready video reports the failure.</summary>
    public void Show()
    {
        if (FailShows || !IsLoaded)
        {
            ShowFailed?.Invoke(FailShows ? "FakeAdNetwork: forced failure" : "FakeAdNetwork: no video ready");
            return;
        }
        SetLoaded(false);
        Opened?.Invoke();
        if (Instant) Finish();
        else WindowManager.ShowWindow<DummyAd>(w => w.Play(Finish));
    }

    private void Finish()
    {
        Rewarded?.Invoke(Placement);
        Closed?.Invoke();
        Load();
    }

    private IEnumerator LoadAfterDelay()
    {
        if (LoadDelaySeconds > 0) yield return new WaitForSecondsRealtime(LoadDelaySeconds);
        loading = false;
        if (Loads) SetLoaded(true);
    }
}
