using Orvella.Engine;

namespace Orvella.UI.Dialogues;

/// <summary>
/// The picture behind a conversation. A change cross-fades: the old picture moves to the buffer image under the
/// main one and fades out while the new one shows (fading in when there was none).
/// </summary>
public class BackgroundChanger : Behaviour
{
    public Image? _background;
    public Image? _bufferBackground;
    public float _fadeTime = 0.5f;

    /// <summary>The picture shown now, or null.</summary>
    public Sprite? Current => _background?.Sprite;

    /// <summary>Shows the sprite (none clears the background), cross-fading from the one shown.</summary>
    public void SetBackground(Sprite? sprite)
    {
        if (_background == null || _bufferBackground == null) return;
        var current = _background.Sprite;
        if (sprite == current) return;
        Tween.KillTweensOf(_background);
        Tween.KillTweensOf(_bufferBackground);
        _bufferBackground.Sprite = current;
        _bufferBackground.Color = _bufferBackground.Color with { A = 1f };
        _bufferBackground.GameObject.SetActive(current != null);
        if (current == null)
        {
            _background.Color = _background.Color with { A = 0f };
            Fade(_background, 1f);
        }
        _background.Sprite = sprite;
        _background.GameObject.SetActive(sprite != null);
        Fade(_bufferBackground, 0f);
    }

    /// <summary>Shows the sprite at a resource path; an empty, missing or unsafe path clears the background.</summary>
    public void SetBackgroundFromPath(string path) =>
        SetBackground(string.IsNullOrEmpty(path) || !Resources.IsSafe(path) ? null : Resources.Load<Sprite>(path));

    private void Fade(Image image, float alpha)
    {
        if (_fadeTime <= 0f)
        {
            image.Color = image.Color with { A = alpha };
            return;
        }
        Tween.ToAlpha(() => image.Color, c => image.Color = c, alpha, _fadeTime).SetTarget(image).Play();
    }
}
