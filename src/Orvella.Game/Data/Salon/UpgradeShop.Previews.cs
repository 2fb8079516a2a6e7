using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

public partial class UpgradeShop
{
    /// <summary>The picture of an item's tier in its preview template: the image of that tier's object; null when there is none.</summary>
    public Sprite? FindSpriteForCurrentGrade(string key, int tier)
    {
        var template = PreviewTemplate(GetItem(key));
        if (template == null || tier < 0) return null;
        // Built under an inactive holder so nothing in it wakes, and gone again before the caller sees anything.
        var holder = new GameObject("PreviewProbe");
        holder.SetActive(false);
        try
        {
            var preview = template.Instantiate(holder.Transform);
            var switching = preview.GetComponentsInChildren<Component>(includeInactive: true).OfType<ITierSwitchingObject>().FirstOrDefault();
            if (switching == null || tier >= switching.TierObjects.Count) return null;
            return switching.TierObjects[tier]?.GetComponent<Image>()?.Sprite;
        }
        finally
        {
            EngineObject.DestroyImmediate(holder);
        }
    }

    /// <summary>
    /// The journal's preview of an item at a tier under <paramref name="parent"/>: the item's preview template (reused when
    /// already there) with every upgradeable object below it set to the tier, or, without a template, a plain image
    /// sized to the parent.
    /// </summary>
    public GameObject FindOrCreateShopPreview(Transform parent, string key, int previewTier)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var item = RequireItem(key);
        var template = PreviewTemplate(item);
        if (template == null) return CreatePlainPreview(parent, item.Name);
        var preview = parent.Find(item.Name)?.GameObject ?? template.Instantiate(parent);
        foreach (var component in preview.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (component is IUpgradeablePreview single) single.SetPreviewTier(previewTier);
            if (component is IMultiKeyUpgradeablePreview multi) multi.SetPreviewTier(key, previewTier);
        }
        preview.Name = item.Name;
        return preview;
    }

    /// <summary>The uniform scale that fits a preview of width <paramref name="width"/> into a parent of width <paramref name="parentWidth"/>.</summary>
    internal static float PreviewScale(float width, float parentWidth)
    {
        if (width > 0.9f * parentWidth) return 0.9f * parentWidth / width;
        if (width < 0.2f * parentWidth) return 2f;
        return 1f;
    }

    private static Template? PreviewTemplate(Item? item) =>
        item == null || string.IsNullOrEmpty(item.shopPreview) ? null : Templates.Load(item.shopPreview);

    private static GameObject CreatePlainPreview(Transform parent, string name)
    {
        var preview = new GameObject(name);
        preview.AddComponent<RectTransform>();
        var image = preview.AddComponent<Image>();
        preview.Transform.SetParent(parent, false);
        image.SetNativeSize();
        var parentWidth = parent.GameObject.GetComponent<RectTransform>()?.Size.X ?? 0f;
        var scale = PreviewScale(image.RectTransform.Size.X, parentWidth);
        if (scale != 1f) preview.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return preview;
    }
}
