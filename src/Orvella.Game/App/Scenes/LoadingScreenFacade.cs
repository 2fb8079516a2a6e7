using Orvella.UI;

namespace Orvella.Game;

/// <summary>Connects a loading model's events to the loading screen: show at the start, bar by progress, hide at the end.</summary>
public sealed class LoadingScreenFacade : ILoadingView
{
    private ILoadingModel? model;
    private bool updateProgress;
    private bool autoShow;
    private float progressThreshold;

    /// <summary>Hide the loading screen once the load is complete and the bar was already full.</summary>
    public bool AutoHide { get; set; }

    /// <summary>The share of the bar the load may fill.</summary>
    public float Threshold => progressThreshold;

    public void SetModel(ILoadingModel value)
    {
        if (updateProgress)
        {
            if (model != null) model.OnProgressChanged -= HandleProgressChanged;
            value.OnProgressChanged += HandleProgressChanged;
        }
        if (autoShow)
        {
            if (model != null) model.OnLoadingStart -= ShowLoadingScreen;
            value.OnLoadingStart += ShowLoadingScreen;
        }
        model = value;
    }

    public bool UpdateProgress
    {
        set
        {
            if (value == updateProgress) return;
            updateProgress = value;
            if (model == null) return;
            if (value) model.OnProgressChanged += HandleProgressChanged;
            else model.OnProgressChanged -= HandleProgressChanged;
        }
    }

    public bool AutoShow
    {
        set
        {
            if (value == autoShow) return;
            autoShow = value;
            if (model == null) return;
            if (value) model.OnLoadingStart += ShowLoadingScreen;
            else model.OnLoadingStart -= ShowLoadingScreen;
        }
    }

    public float ProgressThreshold
    {
        set => progressThreshold = Math.Clamp(value, 0f, 1f);
    }

    // The screen is looked up when the load starts: the one kept across loads may have been replaced since.
    private static void ShowLoadingScreen() => LoadingScreen.Instance?.Show();

    private void HandleProgressChanged()
    {
        if (model == null) return;
        var screen = LoadingScreen.Instance;
        if (screen == null) return;
        // Reads the bar before this change: it hides only when the bar was already full.
        if (AutoHide && model.LoadingProgress == 1f && screen.DisplayedProgress == 1f) screen.Hide();
        screen.SetProgress(progressThreshold * Math.Clamp(model.LoadingProgress, 0f, 1f));
    }
}
