using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Keeps an upgrade without a picture from showing as a white square in the journal.</summary>
public static class JournalPreview
{
    /// <summary>Hides a preview that is only a plain image without a sprite.</summary>
    public static void HideBlank(GameObject? preview)
    {
        if (preview == null || preview.IsDestroyed || preview.Transform.ChildCount > 0) return;
        var image = preview.GetComponent<Image>();
        if (image != null && image.Sprite == null) preview.SetActive(false);
    }
}
