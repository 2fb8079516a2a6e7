namespace Orvella.Engine;

/// <summary>
/// Controls a UI subtree as a whole: its alpha multiplies every graphic below; when not interactable the
/// buttons below ignore presses but still catch them, so nothing behind reacts; when not blocking raycasts the
/// subtree is transparent to the pointer.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alpha = 1f;

    /// <summary>Opacity 0..1 of everything below.</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == alpha) return;
            alpha = clamped;
            UIRenderer.MarkItemsStale();
        }
    }

    /// <summary>When false, selectables below do not react.</summary>
    public bool Interactable
    {
        get => interactable;
        set => UIRenderer.SetItemSetting(ref interactable, value);
    }

    /// <summary>When false, the pointer passes through the subtree.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => UIRenderer.SetItemSetting(ref blocksRaycasts, value);
    }

    /// <summary>When true, groups above this one are not consulted.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set => UIRenderer.SetItemSetting(ref ignoreParentGroups, value);
    }

    private bool interactable = true;
    private bool blocksRaycasts = true;
    private bool ignoreParentGroups;

    /// <summary>True when every group from an object upwards (until one ignores its parents) allows interaction.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>True when no group from an object upwards lets the pointer pass through.</summary>
    public static bool BlocksRaycastsFrom(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            if (!g.BlocksRaycasts) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>The product of the alphas of the groups from an object upwards.</summary>
    public static float EffectiveAlpha(GameObject go)
    {
        var a = 1f;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            a *= g.Alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }
}
