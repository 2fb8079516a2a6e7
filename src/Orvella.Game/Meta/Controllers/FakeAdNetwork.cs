using System.Collections;
using Orvella.Engine;
using Orvella.Events;
using Orvella.UI;

namespace Orvella.State;

/// <summary>
/// The local ad network: a rewarded video is loaded a set real-time delay after start and after every show (or
/// never, when <see cref="Loads"/> is off); a show opens <see cref="DummyAd"/>, which plays for a few seconds and
/// reports the reward and the close. <see cref="FailShows"/> makes every show fail.
/// </summary>
public sealed class FakeAdNetwork
{
    private bool loading;

    /// <summary>Real time until a video is loaded.</summary>
    public float LoadDelaySeconds { get; set; } = 1f;

    /// <summary>Whether videos ever load.</summary>
    public bool Loads { get; set; } = true;

    /// <summary>Whether every show fails.</summary>
    public bool FailShows { get; set; }

    /// <summary>True while a video is ready.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Starts loading a video unless one is loaded or loading.</summary>
    public void Load()
    {
        if (!Loads || IsLoaded || loading) return;
        loading = true;
        World.Current.Routines.Start(LoadAfterDelay());
    }

    /// <summary>Makes a video ready at once (tests, developer tools).</summary>
    public void SetLoaded(bool loaded) => IsLoaded = loaded;

    /// <summary>Shows the loaded video; a forced failure or no loaded video reports <see cref="Ads_FailedToShow"/>.</summary>
    public void Show(AdTypes type)
    {
        if (FailShows || !IsLoaded)
        {
            Log.Warning("FakeAdNetwork: the video for {0} failed to show", type);
            EventManager.Fire(new Ads_FailedToShow());
            return;
        }
        IsLoaded = false;
        WindowManager.ShowWindow<DummyAd>(w => w.Show(type));
        Load();
    }

    private IEnumerator LoadAfterDelay()
    {
        if (LoadDelaySeconds > 0) yield return new WaitForSecondsRealtime(LoadDelaySeconds);
        loading = false;
        IsLoaded = Loads;
    }
}
