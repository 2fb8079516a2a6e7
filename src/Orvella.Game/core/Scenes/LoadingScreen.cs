using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>
/// The loading screen: a scene singleton kept across scene loads once initialised, shown while scenes and salons
/// load. Without a <see cref="LoadingScreenView"/> among its children it does nothing and shows 0 progress.
/// </summary>
public sealed class LoadingScreen : MonobehSingleton<LoadingScreen>, ILevelLoaderListener
{
    /// <summary>Share of the bar the drawn fill closes per second while it catches up with the progress.</summary>
    public const float FillSpeed = 1.6f;

    private LoadingScreenView? view;
    private bool viewLooked;
    private float progress;

    /// <summary>Raised after the screen was shown.</summary>
    public event Action? OnShown;

    /// <summary>Raised after the screen was hidden.</summary>
    public event Action? OnHidden;

    /// <summary>Real time of the last show.</summary>
    public float ShowTimestamp { get; private set; }

    /// <summary>The view among the children (inactive included), found on first use.</summary>
    public LoadingScreenView? View
    {
        get
        {
            if (!viewLooked || view == null || view.IsDestroyed)
            {
                viewLooked = true;
                view = GetComponentInChildren<LoadingScreenView>(includeInactive: true);
            }
            return view;
        }
    }

    /// <summary>True while the view is shown.</summary>
    public bool IsShown => View is { } v && v.GameObject.ActiveSelf;

    /// <summary>The progress the bar shows, 0 without a view; the drawn fill eases there.</summary>
    public float DisplayedProgress => View?.progressBar != null ? progress : 0f;

    /// <summary>True once the drawn fill has caught up with <see cref="DisplayedProgress"/>.</summary>
    public bool IsBarSettled => View?.progressBar is not { } bar || bar.FillAmount >= progress;

    /// <summary>Keeps the screen across scene loads.</summary>
    public override void Init() => DontDestroyOnLoad(GameObject);

    // A second loading screen (the entry scene loaded again) gives way to the one kept across loads.
    protected override void Awake()
    {
        var live = Instance;
        if (live != null && !ReferenceEquals(live, this) && live.GameObject.Scene != GameObject.Scene)
        {
            Destroy(GameObject);
            return;
        }
        base.Awake();
    }

    /// <summary>Shows one loader picture at random and the view.</summary>
    public void Show()
    {
        var v = View;
        if (v == null) return;
        if (v.loaders.Count > 0)
        {
            var pick = GameRandom.Range(0, v.loaders.Count);
            for (var i = 0; i < v.loaders.Count; i++)
            {
                if (v.loaders[i] != null) v.loaders[i].SetActive(i == pick);
            }
        }
        v.GameObject.SetActive(true);
        OnShown?.Invoke();
        ShowTimestamp = Time.RealtimeSinceStartup;
        EventManager.Fire(new LoadingScreenAction(LoadingScreenAction.Subject.Shown));
    }

    /// <summary>Hides the view.</summary>
    public void Hide()
    {
        var v = View;
        if (v == null) return;
        v.GameObject.SetActive(false);
        OnHidden?.Invoke();
        EventManager.Fire(new LoadingScreenAction(LoadingScreenAction.Subject.Hidden));
    }

    /// <summary>Sets the bar's progress, clamped to 0..1; a lower value shows at once, a higher one fills in.</summary>
    public void SetProgress(float value)
    {
        var bar = View?.progressBar;
        if (bar == null) return;
        progress = Math.Clamp(value, 0f, 1f);
        if (bar.FillAmount > progress) bar.FillAmount = progress;
    }

    // Loads of local content take a few frames; the fill moves at a readable pace instead of jumping.
    protected override void Update()
    {
        var bar = View?.progressBar;
        if (bar == null || bar.FillAmount >= progress) return;
        bar.FillAmount = MathF.Min(progress, bar.FillAmount + FillSpeed * Time.UnscaledDeltaTime);
    }

    public void HandleProgress(float percent) => SetProgress(percent);

    public void HandleDownload(bool inProgress, long downloaded, long total)
    {
        var text = View?.downloading;
        if (text == null) return;
        text.GameObject.SetActive(inProgress);
        text.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", downloaded, total);
    }
}
