using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// The shared dim background ("BlackScreen") behind the top window. It fades in and out over
/// <see cref="FadeTime"/>; a tap on it asks the manager to close the top window when that window allows it.
/// </summary>
public sealed class WindowBackground : Behaviour
{
    /// <summary>Seconds of a fade.</summary>
    public float FadeTime = 0.1f;

    /// <summary>Kept for the template; not read.</summary>
    public float WaitTime;

    /// <summary>The background's own canvas with a sorting order just below the top window's, if any.</summary>
    public Canvas? OverrideCanvas;

    private WindowManager? _owner;
    private Tween? _tweener;
    private bool _shown;
    private bool _inShow;
    private bool _inHide;

    /// <summary>The root's rectangle.</summary>
    public RectTransform? CachedTransform { get; private set; }

    /// <summary>The root's canvas group, whose alpha is faded.</summary>
    public CanvasGroup? CachedCanvasGroup { get; private set; }

    /// <summary>The root's button, whose click reaches the manager.</summary>
    public Button? CachedButton { get; private set; }

    /// <summary>True while fading out.</summary>
    public bool IsHiding => _inHide;

    /// <summary>True while shown or fading in.</summary>
    public bool IsShown => _shown || _inShow;

    /// <summary>Binds the background to its manager: transparent, and a tap tries to close the top window.</summary>
    public void Init(WindowManager owner)
    {
        _owner = owner;
        CachedTransform = GetComponent<RectTransform>();
        CachedCanvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        CachedButton = GetComponent<Button>() ?? GameObject.AddComponent<Button>();
        CachedCanvasGroup.Alpha = 0f;
        CachedButton.OnClick.RemoveAllListeners();
        CachedButton.OnClick.AddListener(() => _owner?.TryToHideByBackgroundClick());
    }

    /// <summary>Shows the background: at once when forced, else by a fade.</summary>
    public void Show(bool force)
    {
        CompleteFade();
        if (_shown) return;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        var group = CachedCanvasGroup!;
        if (force)
        {
            group.Alpha = 1f;
            _shown = true;
            return;
        }
        _inShow = true;
        _tweener = Fade(1f).OnComplete(() =>
        {
            _inShow = false;
            _shown = true;
        });
    }

    /// <summary>Fades the background out and deactivates it; one not showing is deactivated at once when forced.</summary>
    public void Hide(bool force)
    {
        CompleteFade();
        if (_shown)
        {
            _shown = false;
            _inHide = true;
            _tweener = Fade(0f).OnComplete(() =>
            {
                _inHide = false;
                GameObject.SetActive(false);
            });
            return;
        }
        if (force) GameObject.SetActive(false);
    }

    /// <summary>Finishes a running fade and deactivates the background.</summary>
    public void Resetup()
    {
        CompleteFade();
        GameObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => _tweener?.Kill();

    private Tween Fade(float alpha)
    {
        var g = CachedCanvasGroup!;
        var t = Tween.To(() => g.Alpha, a => g.Alpha = a, alpha, FadeTime).SetTarget(g).SetUpdate(true);
        t.Play();
        return t;
    }

    private void CompleteFade()
    {
        if (_tweener == null) return;
        var t = _tweener;
        _tweener = null;
        t.AutoKill = false;
        t.Complete();
        t.Kill();
        _inShow = false;
        _inHide = false;
    }
}
