using Orvella.Engine;
using Orvella.Events;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// The salon scene's decoration root: the templates of its decorations and their shop icons, by decor id, and the
/// dimming of the salon while decoration mode is open (staff hidden, upgradeable furniture half transparent), so
/// that the decoration spots stand out.
/// </summary>
public sealed class DecorationRoot : MonobehSingleton<DecorationRoot>
{
    /// <summary>The suffix of a shop icon's sprite name after its decor id.</summary>
    public const string IconPostfix = "_shop_icon";

    /// <summary>The decoration templates; each one's root name is its decor id.</summary>
    public Template?[] decors = Array.Empty<Template?>();

    /// <summary>The shop icons; each one's name is a decor id followed by <see cref="IconPostfix"/>.</summary>
    public Sprite?[] icons = Array.Empty<Sprite?>();

    private static readonly Color _colorDefault = new(1, 1, 1, 1);
    private static readonly Color _colorTransparent = new(0, 0, 0, 0);
    private static readonly Color _colorAlpha = new(1, 1, 1, 0.5f);

    private readonly Dictionary<string, Template> _decors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _icons = new(StringComparer.Ordinal);
    private readonly List<SkeletonComponent> _skeletonAnimations = new();
    private readonly List<SpriteRenderer> _spriteRenderers = new();
    private readonly List<SkeletonComponent> _skeletonServants = new();
    private readonly Dictionary<EngineObject, Color> _ownColours = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether decoration mode's dimming is on.</summary>
    public bool IsTransparent { get; private set; }

    /// <summary>Registers the root, indexes templates and icons (the first of a repeated name counts) and collects the props.</summary>
    protected override void Awake()
    {
        base.Awake();
        // The salon brings its decoration screen along when the game scene has none, so the spots have pins to register.
        if (DecorationUI.Instance == null) DecorationScreenBuilder.Build(UIBuilder.Canvas("DecorationCanvas", 5).Transform);
        foreach (var template in decors)
            if (template != null) _decors.TryAdd(template.Name, template);
        foreach (var icon in icons)
            if (icon != null) _icons.TryAdd(icon.Name, icon);
        CollectProps();
        EventManager.Subscribe<UISwitched>(this, OnUISwitched);
    }

    /// <summary>Releases the registration, forgets the props and stops listening.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        _skeletonAnimations.Clear();
        _spriteRenderers.Clear();
        _skeletonServants.Clear();
        EventManager.Unsubscribe<UISwitched>(OnUISwitched);
    }

    /// <summary>The template of a decor; false when the root has none.</summary>
    public bool GetDecorTemplate(string decorId, out Template? template) => _decors.TryGetValue(decorId, out template);

    /// <summary>The sprite named <paramref name="decorId"/> + "_shop_icon"; false when there is none.</summary>
    public bool GetDecorIcon(string decorId, out Sprite? sprite) => _icons.TryGetValue(decorId + IconPostfix, out sprite);

    /// <summary>
    /// Hides the staff and shows the upgradeable props half transparent, or gives everything its colour back. The
    /// colours are multiplied into each object's own colour, kept when the dimming began, so that tinted tiers and
    /// skins come back as they were.
    /// </summary>
    public void SetTransparency(bool on)
    {
        CollectServants();
        if (on && !IsTransparent)
        {
            _ownColours.Clear();
            foreach (var rig in _skeletonServants.Concat(_skeletonAnimations))
                if (!rig.IsDestroyed && rig.Skeleton != null) _ownColours[rig] = rig.Skeleton.Color;
            foreach (var renderer in _spriteRenderers)
                if (!renderer.IsDestroyed) _ownColours[renderer] = renderer.Color;
        }
        IsTransparent = on;
        var props = on ? _colorAlpha : _colorDefault;
        foreach (var servant in _skeletonServants) Tint(servant, on ? _colorTransparent : _colorDefault);
        foreach (var skeleton in _skeletonAnimations) Tint(skeleton, props);
        foreach (var renderer in _spriteRenderers)
            if (!renderer.IsDestroyed) renderer.Color = Own(renderer, renderer.Color) * props;
        if (!on) _ownColours.Clear();
    }

    private void Tint(SkeletonComponent rig, Color color)
    {
        if (!rig.IsDestroyed && rig.Skeleton != null) rig.Skeleton.Color = Own(rig, rig.Skeleton.Color) * color;
    }

    // Before any dimming an object's own colour is the one it has; the default then leaves it unchanged.
    private Color Own(EngineObject obj, Color current) => _ownColours.TryGetValue(obj, out var own) ? own : current;

    private void OnUISwitched(UISwitched e) => SetTransparency(e.Ui == UISwitcher.UI.Decoration);

    // The salon's objects sit beside the level controller in its scene, not below it: every root of that scene counts.
    private IEnumerable<GameObject> SalonRoots()
    {
        var scene = LevelController.Instance?.GameObject.Scene ?? GameObject.Scene;
        return scene?.GetRootGameObjects() ?? Array.Empty<GameObject>();
    }

    private void CollectProps()
    {
        foreach (var root in SalonRoots())
        {
            foreach (var view in root.GetComponentsInChildren<UpgradeableObjectBase>())
            {
                if (view is UpgradeableSkeletonSkin)
                {
                    if (view.GetComponent<SkeletonComponent>() is { } rig) _skeletonAnimations.Add(rig);
                    continue;
                }
                foreach (var renderer in view.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                    if (!_spriteRenderers.Contains(renderer)) _spriteRenderers.Add(renderer);
            }
        }
    }

    private void CollectServants()
    {
        if (_skeletonServants.Count > 0) return;
        foreach (var root in SalonRoots())
        {
            foreach (var servant in root.GetComponentsInChildren<Servant>())
                if (servant.GetComponentInChildren<SkeletonComponent>(includeInactive: true) is { } rig) _skeletonServants.Add(rig);
        }
    }
}
