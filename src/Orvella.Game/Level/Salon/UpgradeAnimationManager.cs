using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.BoundedCam;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// Reveals the salon's upgrades the player has not seen yet: the camera pulls back, every changed object glows from
/// its old look into its new one through a pooled <see cref="UpgradeBaker"/>, zen points fly to the chapter chest,
/// and the shown tiers are saved. Runs as a main-menu activity, before a level (the intro waits on
/// <see cref="IsPlaying"/>) and when a tutorial asks for it.
/// </summary>
public partial class UpgradeAnimationManager : MonobehSingleton<UpgradeAnimationManager>, IActivityGenerator
{
    /// <summary>Seconds between the starts of successive reveals.</summary>
    public float TimeOffset = 1f;

    /// <summary>Seconds of the camera's pull-back, and of the wait after it.</summary>
    public float TimeZoom = 0.5f;

    /// <summary>Upgrade key → the salon object whose views show it; only these keys are revealed.</summary>
    public UpgradeBakerDict upgrades = new();

    /// <summary>The keys of the map as the scene writes it, paired in order with <see cref="upgradeTargets"/>.</summary>
    public List<string> upgradeKeys = new();

    /// <summary>The salon objects of <see cref="upgradeKeys"/>, in the same order.</summary>
    public List<GameObject?> upgradeTargets = new();

    /// <summary>The baker template the pool copies when the scene gives the pool no sample of its own.</summary>
    public Template? bakerTemplate;

    private readonly List<UpgradeAnimProvider> bakers = new();
    private readonly List<MultiKeyUpgrader> multiKeyUpgraders = new();
    private readonly List<string> preparedUpgradesKeys = new();
    private bool bakersReady;
    private bool unpreparedUpgradeExists;
    private bool unshownUpgradeExists;
    private bool skipActivity;

    /// <summary>True from the start of a reveal to its end.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The single-key reveals of the current preparation, in map order.</summary>
    public IReadOnlyList<UpgradeAnimProvider> Providers => bakers;

    private static UpgradesController? Records => ProgressController.Instance?.Upgrades;

    /// <summary>Adds the scene's pairs of keys and objects to the map; a key without its object is a scene error.</summary>
    protected override void Awake()
    {
        base.Awake();
        var pool = GetComponent<ObjectPool>() ?? GameObject.AddComponent<ObjectPool>();
        if (pool.sample == null && bakerTemplate != null)
        {
            // The salons share one baker template; the pool's sample is an asleep copy under the manager.
            var sample = bakerTemplate.Instantiate(Transform);
            sample.SetActive(false);
            pool.sample = sample;
        }
        for (var i = 0; i < upgradeKeys.Count; i++)
        {
            var target = i < upgradeTargets.Count ? upgradeTargets[i] : null;
            if (target == null) Log.Error("UpgradeAnimationManager " + Name + ": upgrade key \"" + upgradeKeys[i] + "\" has no salon object");
            else upgrades.Add(new KeyValuePair<string, GameObject?>(upgradeKeys[i], target));
        }
    }

    protected override void OnEnable()
    {
        var records = Records;
        foreach (var (key, target) in upgrades)
        {
            if (target == null || records?.GetUpgradeData(key) is not { } record || record.ShownTier == record.Tier) continue;
            var matched = false;
            foreach (var view in target.GetComponentsInChildren<UpgradeableObjectBase>(includeInactive: true))
            {
                if (view.upgradeId != key) continue;
                view.SetPreviewTier(record.ShownTier);
                matched = true;
            }
            if (matched) unpreparedUpgradeExists = unshownUpgradeExists = true;
        }
        EventManager.Subscribe<Upgrades_UpgradeTierChange>(this, OnTierChange);
    }

    protected override void OnDisable() => EventManager.Unsubscribe<Upgrades_UpgradeTierChange>(OnTierChange);

    /// <summary>Starts the reveal unless it runs, then waits for it; ends in the same frame when nothing is pending.</summary>
    public IEnumerator PlayUpgradeAnimation()
    {
        if (!IsPlaying) StartRoutine(UpgradeAnimation());
        while (IsPlaying) yield return null;
    }

    /// <summary>The reveal as a main-menu activity while an unshown change waits.</summary>
    public bool TryGetActivity([NotNullWhen(true)] out FocusActivity? activity)
    {
        activity = unshownUpgradeExists ? MainMenuActivity : null;
        return activity != null;
    }

    /// <summary>Ends the activity's wait; the reveal itself goes on to its end.</summary>
    public void Interrupt() => skipActivity = true;

    private void OnTierChange(Upgrades_UpgradeTierChange _) => unpreparedUpgradeExists = unshownUpgradeExists = true;

    private IEnumerator MainMenuActivity()
    {
        skipActivity = false;
        if (!IsPlaying)
        {
            StartRoutine(UpgradeAnimation());
            yield return null;
        }
        while (IsPlaying && !skipActivity) yield return null;
    }

    private void Prepare()
    {
        bakersReady = false;
        bakers.Clear();
        preparedUpgradesKeys.Clear();
        multiKeyUpgraders.Clear();
        var records = Records;
        foreach (var (key, target) in upgrades)
        {
            if (target == null) continue;
            if (target.GetComponent<MultiKeyUpgrader>() is { } multi)
            {
                if (!multi.Prepare()) continue;
                multiKeyUpgraders.Add(multi);
                preparedUpgradesKeys.Add(key);
                continue;
            }
            if (records?.GetUpgradeData(key) is not { } record || record.ShownTier == record.Tier) continue;
            var baker = TakeBaker(GameObject);
            bakers.Add(new UpgradeAnimProvider(baker, target, key, record.ShownTier, record.Tier));
            baker.GameObject.SetActive(true);
            preparedUpgradesKeys.Add(key);
        }
        Log.Info("bakers: " + bakers.Count);
        bakersReady = true;
        unpreparedUpgradeExists = false;
    }

    /// <summary>A free baker of the pool on <paramref name="owner"/>.</summary>
    internal static UpgradeBaker TakeBaker(GameObject owner)
    {
        var pool = owner.GetComponent<ObjectPool>() ?? throw new InvalidOperationException("UpgradeAnimationManager " + owner.Name + ": no baker pool");
        return pool.Get().GetComponent<UpgradeBaker>()
            ?? throw new InvalidOperationException("UpgradeAnimationManager " + owner.Name + ": the pool's sample carries no UpgradeBaker");
    }

    private IEnumerator UpgradeAnimation()
    {
        IsPlaying = true;
        while (unshownUpgradeExists || unpreparedUpgradeExists)
        {
            if (unpreparedUpgradeExists) Prepare();
            yield return Play();
        }
        IsPlaying = false;
    }

    private IEnumerator Play()
    {
        unshownUpgradeExists = false;
        if (bakers.Count == 0 && multiKeyUpgraders.Count == 0) yield break;
        var camera = BoundedCamera.Instance;
        if (camera != null) camera.AutoZoom(camera.SalonBoundsSampled, TimeZoom, true);
        yield return new WaitForSeconds(TimeZoom);
        while (!bakersReady) yield return null;
        EventManager.Fire(new ZenPointsShowChanged());
        Sound.Play(AudioEvent.UpgradeMapObject);
        foreach (var provider in bakers)
        {
            FlyingResources(provider);
            provider.Play();
            yield return new WaitForSeconds(TimeOffset);
        }
        foreach (var multi in multiKeyUpgraders)
        {
            StartRoutine(multi.Play());
            yield return new WaitForSeconds(TimeOffset);
        }
        while (bakers.Any(b => !b.HasFinished)) yield return null;
        while (multiKeyUpgraders.Any(m => !m.AllFinished)) yield return null;
        var changed = false;
        var records = Records;
        foreach (var provider in bakers)
        {
            if (records?.GetUpgradeData(provider.UpgradeKey) is not { } record || record.ShownTier == record.Tier) continue;
            record.ShownTier = record.Tier;
            changed = true;
        }
        if (changed) GameState.Instance?.Save();
        // A copy: the next preparation empties the list, and a listener may keep what it was given.
        EventManager.Fire(new UpgradeAnimShown(preparedUpgradesKeys.ToArray()));
    }

    private static void FlyingResources(UpgradeAnimProvider provider)
    {
        var shop = SalonConfig.Instance?.upgradeShop;
        if (shop == null || !shop.TryGetTierData(provider.UpgradeKey, provider.StartTier, out var data) || data.ZenPoints == 0) return;
        ResourceFlyingController.Instance?.Launch(provider.Target.Transform, ChapterChestWidget.Instance, FlyingResourceType.ZenPoints, data.ZenPoints, false);
    }
}
