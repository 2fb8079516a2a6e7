using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// A scene object whose look follows one upgrade key. The owned tier is read when the view is enabled; views do not
/// listen to tier changes afterwards: the salon's reveal drives them through <see cref="SetPreviewTier"/> and
/// <see cref="ClearPreviews"/>, and so do the journal's shop cards. Tier −1 is the key not owned yet.
/// </summary>
public class UpgradeableObjectBase : Behaviour, IUpgradeablePreview
{
    /// <summary>The upgrade key whose tier the view shows (a catalogue item's name).</summary>
    [UpgradeKey]
    public string upgradeId = "";

    /// <summary>A preview tier is in force: enabling keeps it instead of reading the catalogue.</summary>
    protected bool _previewTierOverride;

    /// <summary>The tier the view shows.</summary>
    protected int tier = -1;

    private UIEvent<int>? onTierChanged;

    /// <summary>Called with the applied tier by the views that say so.</summary>
    public UIEvent<int> OnTierChanged => UIEvent<int>.For(ref onTierChanged, this);

    /// <summary>The tier shown, as the view counts it.</summary>
    public virtual int CurrentTier => tier;

    /// <summary>True once the key is owned; the waypoint search skips views answering false.</summary>
    public bool CanBeInteracted => tier >= 0;

    /// <summary>Reads the owned tier unless a preview is in force, then shows it.</summary>
    protected override void OnEnable()
    {
        if (!_previewTierOverride) tier = ReadTier(upgradeId);
        SetTier(tier);
    }

    /// <summary>Shows a tier; the base shows nothing.</summary>
    public virtual void SetTier(int tier)
    {
    }

    /// <summary>The scene object standing for the current tier; the base answers the view's own object.</summary>
    public virtual GameObject? GetCurrentTier() => GameObject;

    /// <summary>Shows a tier as a preview, kept over the owned one until <see cref="ClearPreviews"/>.</summary>
    public virtual void SetPreviewTier(int tier)
    {
        _previewTierOverride = true;
        SetTier(tier);
    }

    /// <summary>Drops the preview: the view shows its owned tier again.</summary>
    public virtual void ClearPreviews()
    {
        _previewTierOverride = false;
        OnEnable();
    }

    /// <summary>The first anchor under the view (inactive ones included) with the name and tier; null when none.</summary>
    public GameObject? FindAttachPoint(string name, int level)
    {
        foreach (var point in GetComponentsInChildren<AttachPoint>(includeInactive: true))
        {
            if (string.Equals(point.Name, name, StringComparison.Ordinal) && point.Level == level) return point.GameObject;
        }
        return null;
    }

    /// <summary>
    /// The effective tier of a key in the salon's catalogue; −1 when the scene has none or lacks the key. A view
    /// without a key belongs to no upgrade and shows tier 0.
    /// </summary>
    internal static int ReadTier(string key) =>
        string.IsNullOrEmpty(key) ? 0 : SalonConfig.Instance?.upgradeShop?.GetTier(key) ?? -1;

    /// <summary>A tier clamped to 0 .. count − 1; −1 for an empty list.</summary>
    internal static int Clamp(int tier, int count) => count == 0 ? -1 : Math.Clamp(tier, 0, count - 1);
}
