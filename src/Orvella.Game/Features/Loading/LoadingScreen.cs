using System.Globalization;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game;

namespace Orvella.UI;

/// <summary>
/// The overlay shown while scenes and salons load: a random picture, a progress bar and a download counter. It
/// survives scene loads and announces itself with <see cref="LoadingScreenAction"/>.
/// </summary>
public sealed class LoadingScreen : MonobehSingleton<LoadingScreen>
{
    /// <summary>Resource path of the loading screen's template.</summary>
    public const string TemplatePath = "UserInterface/Prefabs/LoadingScreen";

    private LoadingScreenView? view;
    private bool viewSearched;

    /// <summary>Invoked after the screen is shown.</summary>
    public event Action? OnShown;

    /// <summary>Invoked after the screen is hidden.</summary>
    public event Action? OnHidden;

    /// <summary>Real seconds since start-up at the last show.</summary>
    public float showTimestamp { get; private set; }

    /// <summary>The view among the children (inactive ones included), found on first use.</summary>
    public LoadingScreenView? View
    {
        get
        {
            if (view != null && !view.IsDestroyed) return view;
            if (viewSearched && view == null) return null;
            viewSearched = true;
            view = GameObject.GetComponentInChildren<LoadingScreenView>(true);
            return view;
        }
    }

    /// <summary>The bar's fill, 0 without a view.</summary>
    public float DisplayedProgress => View?.progressBar?.FillAmount ?? 0f;

    /// <inheritdoc />
    public override void Init() => DontDestroyOnLoad(GameObject);

    /// <summary>Shows one random picture and the view, then tells listeners.</summary>
    public void Show()
    {
        var v = View;
        if (v == null) return;
        if (v.loaders.Length > 0)
        {
            var pick = GameRandom.Cosmetic.Range(0, v.loaders.Length);
            for (var i = 0; i < v.loaders.Length; i++) v.loaders[i]?.SetActive(i == pick);
        }
        v.GameObject.SetActive(true);
        OnShown?.Invoke();
        showTimestamp = Engine.Time.RealtimeSinceStartup;
        EventManager.Fire(new LoadingScreenAction(LoadingScreenAction.Subject.Shown));
    }

    /// <summary>Hides the view, then tells listeners.</summary>
    public void Hide()
    {
        var v = View;
        if (v == null) return;
        v.GameObject.SetActive(false);
        OnHidden?.Invoke();
        EventManager.Fire(new LoadingScreenAction(LoadingScreenAction.Subject.Hidden));
    }

    /// <summary>Fills the bar to a share, clamped to 0..1.</summary>
    public void SetProgress(float progress)
    {
        var bar = View?.progressBar;
        if (bar != null) bar.FillAmount = Math.Clamp(progress, 0f, 1f);
    }

    /// <summary>The scene loader's progress report.</summary>
    public void HandleProgress(float percent) => SetProgress(percent);

    /// <summary>Shows the download counter while a download runs, reading "downloaded/total".</summary>
    public void HandleDownload(bool inProgress, long downloaded, long total)
    {
        var label = View?.downloading;
        if (label == null) return;
        label.GameObject.SetActive(inProgress);
        label.Text = downloaded.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
    }
}
