using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Shows the picture of the current language on the image of its object; a language without one keeps the picture.</summary>
public class LocalizedImageSwitcher : Behaviour
{
    public Image? _image;
    public List<LocalizedSprite> _localizations = new();

    protected override void Awake() => _image ??= GameObject.GetComponent<Image>();

    protected override void OnEnable()
    {
        Localization.LanguageChanged += Apply;
        Apply();
    }

    protected override void OnDisable() => Localization.LanguageChanged -= Apply;

    /// <summary>Puts the current language's picture on the image.</summary>
    public void Apply()
    {
        if (_image == null) return;
        var code = Localization.CurrentLanguageCode;
        var sprite = _localizations.Find(l => l.Code == code)?.Sprite;
        if (sprite != null) _image.Sprite = sprite;
    }
}
