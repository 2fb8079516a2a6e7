using System.Collections;
using System.Numerics;
using Data.Configs;
using Orvella.Engine;
using Orvella.State;
using Orvella.UI;

namespace Orvella.Game;

/// <summary>
/// Launches the icons of a gain from where it is shown to the counter of its resource. Icons come from pools (one
/// for crystals, one for zen points, one per region for coins) and fly staggered on unscaled time, so they go on
/// under a paused game; the gain's promise settles when its last icon has landed.
/// </summary>
public sealed class ResourceFlyingController : MonobehSingleton<ResourceFlyingController>
{
    /// <summary>The child path that marks a crystal icon, which gets a random base roll.</summary>
    public const string CrystalMarkerPath = "Cont/Crystal_fly_1/Crystal_fly_2";

    /// <summary>
    /// The sorting order of the canvas the icons fly on: above the windows' canvas and their dimming, so a gain flies
    /// over the window that hands it out.
    /// </summary>
    public const int CanvasOrder = WindowManager.UICanvasOrder + 10;

    public ObjectPool? crystPool;
    public ObjectPool? zenPointsPool;
    public float scaleMin = 0.7f;
    public float scaleMax = 1.2f;

    /// <summary>Sideways wobble in world units.</summary>
    public float amplitude = 6f;

    public float periods = 6f;
    public float delayPerItem = 0.06f;
    public float flyTime = 0.666f;

    /// <summary>Path fraction by time fraction.</summary>
    public AnimationCurve? velocityCurve;

    /// <summary>Scale fraction by time fraction.</summary>
    public AnimationCurve? scaleCurve;

    /// <summary>Each region's coin art.</summary>
    public ConfigurableCoinAssetProvider? coinsResourcesProvider;

    /// <summary>The launch promises with icons still in the air.</summary>
    public readonly List<Promise> promises = new();

    private readonly Dictionary<int, ObjectPool> coinPools = new();
    private ICoroutineRunner? runner;

    /// <summary>Played once per coin icon as it lands; the sound service unless a test listens.</summary>
    internal Action<AudioEvent> playSound = Sound.Play;

    /// <summary>Takes the shared routine runner, which keeps flights going whatever scene object is switched off.</summary>
    [Inject]
    public void Init(ICoroutineRunner runner) => this.runner = runner;

    /// <summary>
    /// Flies <paramref name="amount"/> of <paramref name="type"/> from <paramref name="source"/> to
    /// <paramref name="target"/>; with <paramref name="retain"/> the target first withholds the amount. Region -1 is the
    /// current region. The promise settles after the last icon has landed, or at once when nothing flies.
    /// </summary>
    public Promise Launch(Transform source, IFlyingResourceTarget? target, FlyingResourceType type, int amount, bool retain, int region = -1)
    {
        var promise = new Promise();
        if (target == null || Vanished(target) || source == null)
        {
            promise.Resolve();
            return promise;
        }
        if (region == -1) region = ProgressController.Instance?.LevelId.Region ?? 0;
        var n = GeneralConfigs.AmountOfFlyingResources(type, amount);
        if (n <= 0)
        {
            if (!retain) target.Release(amount);
            promise.Resolve();
            return promise;
        }
        var pool = GetCurrentPool(type, region)
            ?? throw new InvalidOperationException("ResourceFlyingController " + Name + ": no pool for " + type);
        if (retain) target.Retain(amount);
        promises.Add(promise);
        var share = amount / n;
        var start = source.Position;
        for (var i = 0; i < n; i++)
        {
            var icon = pool.Get();
            icon.SetActive(true);
            icon.Transform.SetParent(pool.Transform, worldPositionStays: false);
            icon.Transform.Position = start;
            var last = i == n - 1;
            var iconAmount = last ? amount - (n - 1) * share : share;
            ICurve path = n == 1 || i % 2 == 1 ? new Direct() : new Curve(0.333f);
            Run(Fly(last ? promise : null, path, start, target, type, icon, iconAmount, delayPerItem * i, flyTime));
        }
        return promise;
    }

    /// <summary>The pool of a type: crystals, zen points, or the region's coins (made on first use); null for another value.</summary>
    public ObjectPool? GetCurrentPool(FlyingResourceType type, int region) => type switch
    {
        FlyingResourceType.ZenPoints => zenPointsPool,
        FlyingResourceType.Crystals => crystPool,
        FlyingResourceType.Gold => CoinPool(region),
        _ => null,
    };

    /// <summary>Settles every pending launch; the icons switched off with the controller release their shares.</summary>
    protected override void OnDisable()
    {
        var pending = promises.ToArray();
        promises.Clear();
        foreach (var p in pending) p.Resolve();
    }

    private ObjectPool CoinPool(int region)
    {
        if (coinPools.TryGetValue(region, out var live) && live != null && !live.IsDestroyed) return live;
        CoinsResourcesAsset? asset = null;
        string? path = null;
        var template = coinsResourcesProvider != null && coinsResourcesProvider.TryGetAsset(region, out asset)
            && asset!.TryGetTemplate(CoinTemplateResource.FlyingCoinForAnim, out path)
            ? Templates.Load(path!)
            : null;
        if (template == null) throw new InvalidOperationException("Failed to get valid coin pool!");
        var go = new GameObject(string.Format(System.Globalization.CultureInfo.InvariantCulture, "CoinsPool[{0}]", region));
        go.SetActive(false);
        go.Transform.SetParent(Transform, worldPositionStays: false);
        go.Transform.LocalScale = Vector3.One;
        var pool = go.AddComponent<ObjectPool>();
        var sample = template.Instantiate(go.Transform);
        sample.SetActive(false);
        sample.Name = "FlyingCoinSample";
        pool.sample = sample;
        go.SetActive(true);
        coinPools[region] = pool;
        return pool;
    }

    private void Run(IEnumerator flight)
    {
        if (runner != null) runner.StartCoroutine(flight);
        else StartRoutine(flight);
    }

    private IEnumerator Fly(Promise? promise, ICurve path, Vector3 start, IFlyingResourceTarget target, FlyingResourceType type,
        GameObject icon, int iconAmount, float delay, float duration)
    {
        // A target that went away takes no more icons: each goes back to its pool at once and the gain settles,
        // rather than both waiting until the controller is switched off.
        if (Vanished(target))
        {
            Abandon(icon, promise);
            yield break;
        }
        icon.Transform.LocalScale = Vector3.Zero;
        var end = target.Position;
        // The share is the icon's from launch on, so an icon switched off while it waits still hands it over.
        var resource = icon.GetComponent<FlyingResource>() ?? icon.AddComponent<FlyingResource>();
        resource.Play(target, type, iconAmount);
        for (var waited = 0f; waited < delay && icon.ActiveInHierarchy && !Vanished(target); waited += Time.UnscaledDeltaTime) yield return null;
        if (Vanished(target))
        {
            Abandon(icon, promise);
            yield break;
        }

        var targetScale = GameRandom.Cosmetic.Range(scaleMin, scaleMax);
        var baseRoll = icon.Transform.Find(CrystalMarkerPath) != null ? GameRandom.Cosmetic.Range(60f, 360f) : 0f;
        var phase = GameRandom.Cosmetic.Range(-MathF.PI, MathF.PI);
        for (var elapsed = 0f; elapsed <= duration; elapsed += Time.UnscaledDeltaTime)
        {
            if (!icon.ActiveInHierarchy) break;
            if (Vanished(target))
            {
                Abandon(icon, promise);
                yield break;
            }
            var f = Math.Clamp(elapsed / duration, 0f, 1f);
            var p = velocityCurve?.Evaluate(f) ?? EaseInOut(f);
            var k = Math.Clamp(scaleCurve?.Evaluate(f) ?? MathF.Min(1f, f * 4f), 0f, 1f);
            var point = path.GetPosition(start, end, p);
            var c = k * targetScale;
            var w = c * amplitude * MathF.Sin(2f * MathF.PI * periods * p + phase * (1f - Math.Clamp(p, 0f, 1f)));
            icon.Transform.Position = point.Position + point.Normal * w;
            icon.Transform.Rotation = baseRoll + MathF.Atan2(point.Normal.Y, point.Normal.X) * 180f / MathF.PI;
            icon.Transform.LocalScale = new Vector3(c, c, c);
            yield return null;
        }
        if (type == FlyingResourceType.Gold && icon.ActiveInHierarchy) playSound(AudioEvent.CountingCoins);
        yield return null;
        icon.SetActive(false);
        Settle(promise);
    }

    private static bool Vanished(IFlyingResourceTarget target) => target is EngineObject { IsDestroyed: true };

    private void Abandon(GameObject icon, Promise? promise)
    {
        // Nothing of this icon's share was handed to a target that no longer exists.
        var resource = icon.GetComponent<FlyingResource>();
        if (resource != null) resource.amount = 0;
        icon.SetActive(false);
        Settle(promise);
    }

    private void Settle(Promise? promise)
    {
        if (promise == null || !promises.Remove(promise)) return;
        promise.Resolve();
    }

    private static float EaseInOut(float t) => t * t * (3f - 2f * t);
}
