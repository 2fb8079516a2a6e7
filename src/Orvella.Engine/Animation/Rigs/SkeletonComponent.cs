namespace Orvella.Engine;

/// <summary>
/// A rig on an object: rig data from content ("skeletonDataAsset"), the live skeleton, and its animation state,
/// advanced once per frame while enabled, on unscaled time when <see cref="UnscaledTime"/> (UI rigs shown while the
/// game is paused). It draws its slots (see <see cref="RigDrawing"/>) as a renderer: sorted, masked and grouped like
/// any sprite. One rig unit is <see cref="UnitScale"/> units of the object's space. Template fields:
/// skeletonDataAsset, initialSkinName, animationName, loop, timeScale, unscaledTime, unitScale.
/// </summary>
public abstract class SkeletonComponent : Renderer, IAnimated
{
    private const int Kind = 2;

    [SerializeField, NamesAsset(typeof(SkeletonData))] private string skeletonDataAsset = "";
    [SerializeField] private string initialSkinName = "";
    [SerializeField] private string animationName = "";
    [SerializeField] private bool loop = true;
    [SerializeField] private float timeScale = 1f;
    [SerializeField] private bool unscaledTime;
    [SerializeField] private float unitScale;
    private readonly Dictionary<string, Material> slotMaterials = new(StringComparer.Ordinal);

    /// <summary>A rig in a space whose unit is the given number of rig units (world rigs: 0.01, one unit per 100 rig pixels).</summary>
    protected SkeletonComponent(float defaultUnitScale) => unitScale = defaultUnitScale;

    /// <summary>Size of one rig unit in the object's space.</summary>
    public float UnitScale
    {
        get => unitScale;
        set => unitScale = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Rig on " + Name + ": unit scale must be positive");
    }

    /// <summary>The shading of every region without a more specific choice.</summary>
    public Material Material { get; set; } = Material.Default;

    /// <summary>Replacements for the materials regions name (a frozen or selected look swapped in for the rig's own).</summary>
    public Dictionary<Material, Material> CustomMaterialOverride { get; } = new();

    /// <summary>Shades one slot with a material of its own (null gives the slot back to the rig's materials).</summary>
    public void SetSlotMaterial(string slotName, Material? material)
    {
        if (Skeleton != null && Skeleton.FindSlot(slotName) == null) throw new ArgumentException("Rig on " + Name + " has no slot '" + slotName + "'", nameof(slotName));
        if (material == null) slotMaterials.Remove(slotName);
        else slotMaterials[slotName] = material;
    }

    /// <summary>The material a region is drawn with: the slot's own, else the region's (through the overrides), else the rig's.</summary>
    internal Material MaterialFor(Slot slot, RegionAttachment region)
    {
        if (slotMaterials.Count > 0 && slotMaterials.TryGetValue(slot.Data.Name, out var own)) return own;
        var m = region.Material as Material ?? Material;
        return CustomMaterialOverride.Count > 0 && CustomMaterialOverride.TryGetValue(m, out var replaced) ? replaced : m;
    }

    /// <summary>The rig data, once initialised.</summary>
    public SkeletonData? SkeletonData { get; private set; }

    /// <summary>The live skeleton, once initialised.</summary>
    public Skeleton? Skeleton { get; private set; }

    /// <summary>The animation state, once initialised.</summary>
    public SkeletonAnimationState? AnimationState { get; private set; }

    /// <summary>True once data, skeleton and state exist.</summary>
    public bool IsValid => Skeleton != null;

    /// <summary>Follows unscaled time.</summary>
    public bool UnscaledTime
    {
        get => unscaledTime;
        set => unscaledTime = value;
    }

    /// <summary>Multiplier of the rig's time.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value;
    }

    /// <summary>The content path of the rig data.</summary>
    public string SkeletonDataAsset
    {
        get => skeletonDataAsset;
        set => skeletonDataAsset = value ?? "";
    }

    /// <summary>The animation started on track 0 at initialisation.</summary>
    public string AnimationName
    {
        get => animationName;
        set => animationName = value ?? "";
    }

    /// <summary>Whether the starting animation loops.</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// <summary>Skin worn at initialisation; empty for the default skin.</summary>
    public string InitialSkinName
    {
        get => initialSkinName;
        set => initialSkinName = value ?? "";
    }

    /// <summary>Drawn when true; hiding keeps the rig animating.</summary>
    public bool Visible { get; set; } = true;

    /// <inheritdoc />
    public override bool IsVisible => base.IsVisible && Visible && Skeleton != null && Skeleton.Color.A > 0;

    /// <inheritdoc />
    public override RectF Bounds
    {
        get
        {
            var p = Transform.Position;
            if (Skeleton == null || !RigDrawing.Box(Skeleton, RigDrawing.RigToWorld(Skeleton, Transform, unitScale), out var min, out var max))
                return new RectF(p.X, p.Y, 0, 0);
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>False for rigs drawn by a canvas instead of the world cameras.</summary>
    protected virtual bool DrawsInWorld => true;

    internal override void Draw(in ViewMapping view, IRenderBackend backend)
    {
        if (Skeleton == null) return;
        DrawThrough(view, Color.White, backend);
    }

    /// <summary>Draws the rig through a view with an extra tint (group alpha of a canvas).</summary>
    internal void DrawThrough(in ViewMapping view, Color tint, IRenderBackend backend)
    {
        if (Skeleton == null || !Visible) return;
        var m = RigDrawing.RigToWorld(Skeleton, Transform, unitScale) * RigDrawing.WorldToScreen(view);
        RigDrawing.Draw(this, Skeleton, m, tint, backend);
    }

    /// <summary>Raised after each frame's animations were applied.</summary>
    public event Action<SkeletonComponent>? UpdateComplete;

    /// <summary>Builds the skeleton and state from <see cref="SkeletonDataAsset"/> (again when <paramref name="overwrite"/>); a missing or broken file is logged.</summary>
    public void Initialize(bool overwrite = false)
    {
        if (IsValid && !overwrite) return;
        if (skeletonDataAsset.Length == 0) return;
        SkeletonData? data;
        try
        {
            data = SkeletonData.Load(skeletonDataAsset);
        }
        catch (ContentException e)
        {
            Log.Error("Rig on {0}: '{1}' is malformed: {2}", Name, skeletonDataAsset, e.Message);
            return;
        }
        if (data == null)
        {
            Log.Error("Rig on {0}: '{1}' not found", Name, skeletonDataAsset);
            return;
        }
        SetSkeletonData(data);
    }

    /// <summary>Uses the given rig data: a new skeleton in the initial skin and a new state playing the starting animation.</summary>
    public void SetSkeletonData(SkeletonData data)
    {
        SkeletonData = data ?? throw new ArgumentNullException(nameof(data));
        Skeleton = new Skeleton(data);
        if (initialSkinName.Length > 0 && initialSkinName != "default")
        {
            var skin = data.FindSkin(initialSkinName);
            if (skin != null) Skeleton.SetSkin(skin);
            else Log.Warning("Rig on {0}: no skin '{1}'", Name, initialSkinName);
            Skeleton.SetSlotsToSetupPose();
        }
        AnimationState = new SkeletonAnimationState(data);
        if (animationName.Length > 0)
        {
            if (data.FindAnimation(animationName) != null) AnimationState.SetAnimation(0, animationName, loop);
            else Log.Warning("Rig on {0}: no animation '{1}'", Name, animationName);
        }
        AnimationState.Apply(Skeleton);
    }

    /// <summary>Advances and applies the animations by the given seconds now (also what the frame step does).</summary>
    public void Step(float deltaTime)
    {
        if (Skeleton == null || AnimationState == null) return;
        AnimationState.Update(deltaTime * timeScale);
        AnimationState.Apply(Skeleton);
        UpdateComplete?.Invoke(this);
    }

    void IAnimated.Tick(float deltaTime, float unscaledDeltaTime) => Step(unscaledTime ? unscaledDeltaTime : deltaTime);

    /// <inheritdoc />
    protected override void Awake() => Initialize();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        AnimationSystem.Current.Add(this, Kind);
        if (DrawsInWorld) base.OnEnable();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        AnimationSystem.Current.Remove(this, Kind);
        base.OnDisable();
    }
}
