using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// Hears the salon loader for the loading screen: the salon fills the part of the bar the game scene's load leaves
/// (above its template's share), easing towards partial progress at a pace the eye can follow; once the salon is
/// loaded the bar is full at once, so finished work never waits for the bar. The bar never moves back.
/// </summary>
public sealed class SalonLoadingBar : ILevelLoaderListener
{
    /// <summary>Share of the bar the shown fill closes per real second.</summary>
    public const float FillSpeed = 1.2f;

    private readonly LoadingScreen? screen;
    private readonly float start;
    private float target;
    private float shown;

    /// <summary>A bar whose salon part starts at <paramref name="start"/> (the share the scene load may fill).</summary>
    public SalonLoadingBar(LoadingScreen? screen, float start)
    {
        this.screen = screen;
        this.start = Math.Clamp(start, 0f, 1f);
        target = this.start;
        shown = Math.Clamp(screen?.DisplayedProgress ?? 0f, 0f, 1f);
    }

    /// <summary>The fill the bar is heading for.</summary>
    public float Target => target;

    /// <summary>True once the shown fill reached the salon's reported progress.</summary>
    public bool IsSettled => shown >= target;

    /// <summary>The salon's load progress, mapped onto the rest of the bar; a finished load fills it now.</summary>
    public void HandleProgress(float percent)
    {
        target = Math.Max(target, start + (1f - start) * Math.Clamp(percent, 0f, 1f));
        if (target < 1f) return;
        shown = 1f;
        screen?.SetProgress(1f);
    }

    public void HandleDownload(bool inProgress, long downloaded, long total) => screen?.HandleDownload(inProgress, downloaded, total);

    /// <summary>Moves the shown fill towards the target; the game scene's controller calls it every frame.</summary>
    public void Step(float unscaledDelta)
    {
        // The scene load may still be filling its own share of the bar; the salon's part follows on from there.
        if (screen != null) shown = Math.Max(shown, screen.DisplayedProgress);
        if (shown >= target) return;
        shown = MathF.Min(target, shown + FillSpeed * unscaledDelta);
        screen?.SetProgress(shown);
    }
}
