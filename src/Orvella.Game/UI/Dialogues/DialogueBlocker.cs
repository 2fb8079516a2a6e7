using Orvella.Engine;

namespace Orvella.UI.Dialogues;

/// <summary>The dim full-screen blocker of both front-ends: blocks input exactly while on, and fades.</summary>
public static class DialogueBlocker
{
    /// <summary>Turns the blocker on or off, fading its alpha over the time unless not animated.</summary>
    public static void Set(CanvasGroup? blocker, bool on, bool animated, float fadeTime)
    {
        if (blocker == null) return;
        blocker.BlocksRaycasts = on;
        blocker.Interactable = on;
        Tween.KillTweensOf(blocker);
        var alpha = on ? 1f : 0f;
        if (!animated || fadeTime <= 0f)
        {
            blocker.Alpha = alpha;
            return;
        }
        Tween.To(() => blocker.Alpha, a => blocker.Alpha = a, alpha, fadeTime).SetTarget(blocker).Play();
    }
}
