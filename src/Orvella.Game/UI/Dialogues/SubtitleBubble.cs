using Orvella.Engine;

namespace Orvella.UI.Dialogues;

/// <summary>The speech bubble beside a portrait, holding a picture; it fades in and out.</summary>
public class SubtitleBubble : Behaviour
{
    public Image? _bubbleIcon;
    public CanvasGroup? _bubbleCanvas;
    public float fadeTime = 0.25f;

    protected override void Awake() => _bubbleCanvas ??= GameObject.GetComponent<CanvasGroup>();

    /// <summary>Fades the bubble to shown or hidden (at once when not animated), completing a fade under way.</summary>
    public void SetVisibility(bool visible, bool animated)
    {
        _bubbleCanvas ??= GameObject.GetComponent<CanvasGroup>();
        if (_bubbleCanvas == null) return;
        var group = _bubbleCanvas;
        Tween.CompleteTweensOf(group);
        var alpha = visible ? 1f : 0f;
        if (!animated || fadeTime <= 0f) group.Alpha = alpha;
        else Tween.To(() => group.Alpha, a => group.Alpha = a, alpha, fadeTime).SetTarget(group).Play();
    }

    /// <summary>Puts the picture in the bubble.</summary>
    public void SetIcon(Sprite? sprite)
    {
        if (_bubbleIcon != null) _bubbleIcon.Sprite = sprite;
    }
}
