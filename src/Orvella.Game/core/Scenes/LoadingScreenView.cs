using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The loading screen's picture: loader art (one shown per load), the fill bar and the download counter.</summary>
public sealed class LoadingScreenView : Behaviour
{
    /// <summary>The bar whose fill amount is the progress.</summary>
    public Image? progressBar;

    /// <summary>Pictures, one of which is shown per load.</summary>
    public List<GameObject> loaders = new();

    /// <summary>The download counter's text.</summary>
    public Label? downloading;

    /// <summary>The bar's rectangle.</summary>
    public RectTransform? ProgressBarTransform => progressBar?.RectTransform;
}
