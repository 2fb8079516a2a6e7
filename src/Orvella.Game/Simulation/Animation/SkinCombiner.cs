using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Adds a second skin over the one a rig wears, and takes it off again: the added skin may name the worn one
/// ("{active_skin}" + a suffix), so that every look of a character gets its own matching addition.
/// </summary>
public class SkinCombiner : Behaviour
{
    /// <summary>The placeholder replaced by the worn skin's name.</summary>
    public const string KeyActiveSkin = "{active_skin}";

    /// <summary>The name of the skin added, possibly with the placeholder.</summary>
    public string additionalSkin = "";

    /// <summary>The rig; the one on the same object when unset.</summary>
    public SkeletonComponent? targetSkeleton;

    /// <summary>Combines at start.</summary>
    public bool auto;

    /// <summary>The worn skin with the addition.</summary>
    public Skin? _cachedSkin;

    /// <summary>The worn skin alone.</summary>
    public Skin? _originalSkin;

    /// <summary>The placeholder.</summary>
    public string _keyActiveSkin = KeyActiveSkin;

    /// <summary>Caches the skins; combines when automatic.</summary>
    protected override void Start()
    {
        Cache();
        if (auto) SetCombinerActive(true);
    }

    /// <summary>Wears the combined skin, or the worn skin alone.</summary>
    public void SetCombinerActive(bool active)
    {
        if (_cachedSkin == null) Cache();
        var rig = Rig();
        if (rig?.Skeleton == null) return;
        rig.Skeleton.SetSkin(active ? _cachedSkin : _originalSkin);
        RigSkins.Refresh(rig);
    }

    // The two skins of a worn skin and an addition, made once and shared by every rig that wears them (a skin is only
    // read once made): each winter guest's first start copied its worn skin twice. They live as long as the worn skin.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Skin, Dictionary<(string, string), (Skin Original, Skin Combined)>> Combined = new();

    private void Cache()
    {
        var rig = Rig();
        if (rig?.Skeleton == null) return;
        var current = rig.Skeleton.Skin ?? rig.Skeleton.Data.DefaultSkin;
        var key = (additionalSkin, _keyActiveSkin);
        if (current != null && Combined.TryGetValue(current, out var made) && made.TryGetValue(key, out var skins))
        {
            (_originalSkin, _cachedSkin) = skins;
            return;
        }
        _originalSkin = new Skin("original-skin");
        _cachedSkin = new Skin("active-combine");
        if (current != null)
        {
            _originalSkin.AddSkin(current);
            _cachedSkin.AddSkin(current);
        }
        var extra = rig.Skeleton.Data.FindSkin(additionalSkin.Replace(_keyActiveSkin, current?.Name ?? "", StringComparison.Ordinal));
        if (extra != null) _cachedSkin.AddSkin(extra);
        if (current != null) Combined.GetValue(current, static _ => new()).Add(key, (_originalSkin, _cachedSkin));
    }

    private SkeletonComponent? Rig() => targetSkeleton ??= GetComponent<SkeletonComponent>();
}
