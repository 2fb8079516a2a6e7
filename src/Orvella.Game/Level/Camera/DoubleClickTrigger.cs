using Orvella.Engine;

namespace Orvella.Game.BoundedCam;

/// <summary>
/// Tells a double tap from presses and releases on real time: a release within <see cref="clickMaxTime"/> of its
/// press is a click, and a click released within <see cref="doubleClickTime"/> of the previous click's release is a
/// double tap. Every click becomes the previous one, so a third quick tap is a double tap again.
/// </summary>
public sealed class DoubleClickTrigger
{
    /// <summary>Longest real seconds between two clicks' releases.</summary>
    public float doubleClickTime = 0.2f;

    /// <summary>Longest real seconds a click is held.</summary>
    public float clickMaxTime = 0.2f;

    /// <summary>Real time of the last click's release.</summary>
    public float lastClickTime = float.NegativeInfinity;

    /// <summary>Real time of the last press.</summary>
    public float lastPointerDownTime = float.NegativeInfinity;

    /// <summary>Raised at a double tap.</summary>
    public event Action? DoubleClick;

    /// <summary>Stores the press time.</summary>
    public void RegisterPointerDown() => lastPointerDownTime = Time.RealtimeSinceStartup;

    /// <summary>Judges a release: no click when held too long; a quick second click raises <see cref="DoubleClick"/>.</summary>
    public void RegisterPointerUp()
    {
        var t = Time.RealtimeSinceStartup;
        if (t - lastPointerDownTime > clickMaxTime) return;
        var isDouble = t - lastClickTime < doubleClickTime;
        lastClickTime = t;
        if (isDouble) DoubleClick?.Invoke();
    }
}
