using Orvella.Engine;

namespace Orvella.UI;

/// <summary>What the loading screen shows: one of several pictures, a progress bar and a download counter.</summary>
public sealed class LoadingScreenView : Behaviour
{
    /// <summary>The bar whose fill is the progress.</summary>
    public Image? progressBar;

    /// <summary>The pictures; one is shown per loading.</summary>
    public GameObject[] loaders = Array.Empty<GameObject>();

    /// <summary>A decoration effect (not driven by code).</summary>
    public RectTransform? StarsVfx;

    /// <summary>The download counter.</summary>
    public Label? downloading;

    private RectTransform? barTransform;

    /// <summary>The bar's rectangle.</summary>
    public RectTransform? ProgressBarTransform => barTransform ??= progressBar?.RectTransform;
}
