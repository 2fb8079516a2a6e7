namespace Orvella.Engine;

/// <summary>
/// A rig on an object: rig data from content ("skeletonDataAsset"), the live skeleton, and its animation state,
/// advanced once per frame while enabled, on unscaled time when <see cref="UnscaledTime"/> (UI rigs shown while the
/// game is paused). Template fields: skeletonDataAsset, initialSkinName, animationName, loop, timeScale, unscaledTime.
/// </summary>
public abstract class SkeletonComponent : Behaviour, IAnimated
{
    private const int Kind = 2;

    [SerializeField] private string skeletonDataAsset = "";
    [SerializeField] private string initialSkinName = "";
    [SerializeField] private string animationName = "";
    [SerializeField] private bool loop = true;
    [SerializeField] private float timeScale = 1f;
    [SerializeField] private bool unscaledTime;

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
    protected override void OnEnable() => AnimationSystem.Current.Add(this, Kind);

    /// <inheritdoc />
    protected override void OnDisable() => AnimationSystem.Current.Remove(this, Kind);
}
