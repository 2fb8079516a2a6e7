/*
 * Tests icons that fly from a source to a counter when the player gains crystals or coins. Launch
 * tells the target to withhold the whole gain, splits it over pooled icons, and returns a promise;
 * each icon releases its share on landing, and the last landing settles the promise. The
 * constructor wires a controller with a crystal pool, loaded coin art and a sound journal, and a
 * probe target writes down each retain and release. Whatever cuts a flight short, the promise must
 * still settle and no share may be released twice.
 */
using System.Numerics;
using Data.Configs;
using Orvella.Engine;
using Orvella.Game.Tests.Core.State;
using Orvella.State;

namespace Orvella.Game.Tests.UI.Flying;

public class ResourceFlyingTests : GameStateTestBase
{
    /// <summary>
    /// A power of two, so frame times add up without rounding and a flight can end exactly on a
    /// frame.
    /// </summary>
    private const float Dt = 1f / 64f;
    private readonly ResourceFlyingController controller;
    private readonly ProbeTarget target;
    private readonly Transform source;
    private readonly List<AudioEvent> sounds = new();

    public ResourceFlyingTests()
    {
        GameState.TryCreate();
        Host.FrameDelta = Dt;
        var go = new GameObject("Flying");
        // Inactive until the pool, coin art and sound hook are in place, so nothing is enabled
        // half wired.
        go.SetActive(false);
        controller = go.AddComponent<ResourceFlyingController>();
        var crystals = new GameObject("CrystalsPool");
        crystals.Transform.SetParent(go.Transform);
        var pool = crystals.AddComponent<ObjectPool>();
        pool.sample = new GameObject("Crystal");
        pool.sample.AddComponent<FlyingResource>();
        // The sample is only a pattern to copy and must not count as a flying icon itself.
        pool.sample.SetActive(false);
        controller.crystPool = pool;
        controller.coinsResourcesProvider = Resources.Load<ConfigurableCoinAssetProvider>("Salons/CoinAssetsByRegion");
        controller.playSound = sounds.Add;
        go.SetActive(true);
        controller.Init(CoroutineRunner.CreateCoroutineRunner());
        target = new GameObject("Counter").AddComponent<ProbeTarget>();
        source = new GameObject("Source").Transform;
        source.Position = new Vector3(100, 100, 0);
    }

    /// <summary>
    /// Icons in use are the active objects of the pool; landed ones are switched off and stay there
    /// for reuse.
    /// </summary>
    private List<GameObject> Flying(FlyingResourceType type) =>
        controller.GetCurrentPool(type, 0)!.pool!.Where(o => o.ActiveSelf).ToList();

    [Fact]
    public void AGainSplitOverItsIconsSettlesOnTheLastLandingWithTheRemainderOnTheLastIcon()
    {
        // 15 crystals fly as 8 icons: seven of 1 and a last one of 8.
        var settled = false;
        controller.Launch(source, target, FlyingResourceType.Crystals, 15, retain: true, region: 0).Then(() => settled = true);
        Assert.Equal(8, Flying(FlyingResourceType.Crystals).Count);
        // The full amount is withheld at launch, before any icon moves, so the counter does not
        // show the gain early.
        Assert.Equal("retain 15", target.Journal[0]);

        // Seven icons of 1 have landed but the last, carrying 8, is still flying, so the gain must
        // not count as settled.
        Host.WaitUntil("seven icons released", () => target.Released >= 7, 3.5f, saw: () => target.Released);
        Assert.False(settled);
        Host.WaitUntil("the flight to settle", () => settled, 3.5f);
        Assert.Equal(15, target.Released);
        Assert.Equal("release 8", target.Journal[^1]);
        Assert.Empty(controller.promises);
        Assert.Empty(Flying(FlyingResourceType.Crystals));
    }

    /// <summary>
    /// After 6 whole periods the wobble is back at zero and the icon ends on the target. A further
    /// quarter period leaves it near its full swing of 40, hence a miss of more than 30.
    /// </summary>
    [Theory]
    [InlineData(6f, 0f)]
    [InlineData(6.25f, 30f)]
    public void WholePeriodsOfWobbleEndOnTheTarget(float periods, float minMiss)
    {
        // A flight whose last frame falls exactly on its end draws its last point at the end of the path.
        controller.flyTime = 42f / 64f;
        controller.periods = periods;
        controller.amplitude = 40f;
        // Constant scale and linear speed leave the wobble as the only thing that can push the
        // icon off its path.
        controller.scaleMin = controller.scaleMax = 1f;
        controller.velocityCurve = AnimationCurve.Linear(0, 0, 1, 1);
        controller.scaleCurve = AnimationCurve.Constant(1);
        controller.Launch(source, target, FlyingResourceType.Crystals, 1, retain: true, region: 0);
        var icon = Flying(FlyingResourceType.Crystals).Single();
        var last = Vector3.Zero;
        while (icon.ActiveSelf && target.Released == 0)
        {
            // The position is taken before each step, so the last one drawn survives the icon's
            // return to the pool; an icon at zero scale is not visible and does not count.
            if (icon.Transform.LocalScale.X > 0) last = icon.Transform.Position;
            Host.Step();
        }
        var miss = Vector3.Distance(last, target.At);
        if (minMiss == 0f) Assert.True(miss < 0.01f, "missed by " + miss);
        else Assert.True(miss > minMiss, "missed by " + miss);
    }

    [Fact]
    public void CoinsCountOncePerIconAndCrystalsMakeNoSound()
    {
        // The icon count is asked of the configuration, so the test still holds when the split is
        // tuned.
        var n = GeneralConfigs.AmountOfFlyingResources(FlyingResourceType.Gold, 25);
        var done = false;
        controller.Launch(source, target, FlyingResourceType.Gold, 25, retain: true, region: 0).Then(() => done = true);
        Assert.Equal("CoinsPool[0]", controller.GetCurrentPool(FlyingResourceType.Gold, 0)!.Name);
        Host.WaitUntil("the flight to end", () => done, 3.5f);
        // One sound per landing icon, not per coin.
        Assert.Equal(Enumerable.Repeat(AudioEvent.CountingCoins, n), sounds);

        sounds.Clear();
        done = false;
        controller.Launch(source, target, FlyingResourceType.Crystals, 3, retain: true, region: 0).Then(() => done = true);
        Host.WaitUntil("the flight to end", () => done, 3.5f);
        Assert.Empty(sounds);
    }

    /// <summary>
    /// Three crystals fly as icons of 1 each. Switching one off in flight releases its 1, and doing
    /// so again adds nothing, because the share has already been handed over.
    /// </summary>
    [Fact]
    public void AnIconSwitchedOffEarlyStillHandsOverItsShareOnce()
    {
        controller.Launch(source, target, FlyingResourceType.Crystals, 3, retain: true, region: 0);
        Host.StepFrames(10);
        var icons = Flying(FlyingResourceType.Crystals);
        icons[0].SetActive(false);
        Assert.Equal(1, target.Released);
        icons[0].SetActive(true);
        icons[0].SetActive(false);
        Assert.Equal(1, target.Released);
    }

    /// <summary>
    /// Two gains to different targets are in the air when the controller goes off. Both must settle
    /// within that call, without another frame, and each target must get its own full amount;
    /// otherwise a counter would go on withholding value.
    /// </summary>
    [Fact]
    public void SwitchingTheControllerOffSettlesEveryGainAndReleasesEveryShare()
    {
        var other = new GameObject("Other").AddComponent<ProbeTarget>();
        var settled = 0;
        controller.Launch(source, target, FlyingResourceType.Crystals, 5, retain: true, region: 0).Then(() => settled++);
        controller.Launch(source, other, FlyingResourceType.Gold, 25, retain: true, region: 0).Then(() => settled++);
        Host.StepFrames(15);
        controller.GameObject.SetActive(false);
        Assert.Equal(2, settled);
        Assert.Equal(5, target.Released);
        Assert.Equal(25, other.Released);
        Assert.Empty(controller.promises);
    }

    [Fact]
    public void NothingToFlyOrNoTargetSettlesAtOnce()
    {
        var settled = 0;
        var gone = new GameObject("Gone").AddComponent<ProbeTarget>();
        // Destroyed but not null: the C# reference remains, and Launch has to treat it like a
        // missing target.
        EngineObject.DestroyImmediate(gone.GameObject);
        controller.Launch(source, gone, FlyingResourceType.Crystals, 5, retain: true, region: 0).Then(() => settled++);
        controller.Launch(source, target, FlyingResourceType.Gold, 0, retain: false, region: 0).Then(() => settled++);
        controller.Launch(source, null, FlyingResourceType.Gold, 50, retain: true, region: 0).Then(() => settled++);
        Assert.Equal(3, settled);
        // The caller withheld the 0 it launches without retaining, so it is handed back all the same.
        Assert.Equal(new[] { "release 0" }, target.Journal);
        // The journal of a destroyed component can still be read, and shows that neither retain
        // nor release reached it.
        Assert.Empty(gone.Journal);
    }

    [Fact]
    public void ATargetGoneBeforeTheIconsStartReturnsThemAndSettlesTheGain()
    {
        var settled = false;
        controller.Launch(source, target, FlyingResourceType.Crystals, 5, retain: true, region: 0).Then(() => settled = true);
        // One frame passes before the target is destroyed, and the next is the one in which the
        // controller has to notice.
        Host.Step();
        EngineObject.DestroyImmediate(target.GameObject);
        Host.Step();
        Assert.True(settled);
        Assert.Empty(controller.promises);
        Assert.Empty(Flying(FlyingResourceType.Crystals));
        // The target is gone, so its shares are dropped rather than released to it.
        Assert.Equal(0, target.Released);
    }

    [Fact]
    public void ARegionWithoutCoinArtFailsToLaunch()
    {
        var e = Assert.Throws<InvalidOperationException>(() => controller.Launch(source, target, FlyingResourceType.Gold, 50, retain: true, region: 4));
        Assert.Equal("Failed to get valid coin pool!", e.Message);
        // The failure comes before anything is withheld, so the counter is not left short.
        Assert.Empty(target.Journal);
    }

    /// <summary>
    /// 25 coins over three icons give 8 each, with the remainder of 1 making the last one 9. Curved
    /// and straight paths alternate from the first icon on, except that a lone icon flies straight.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 7 }, "straight")]
    [InlineData(25, new[] { 8, 8, 9 }, "curved straight curved")]
    public void CoinsSplitIntoIconsWithTheRemainderOnTheLastAndEveryOtherOneCurved(int coins, int[] shares, string paths)
    {
        // Without wobble, only a curved path can take an icon off the straight line.
        controller.amplitude = 0f;
        controller.velocityCurve = AnimationCurve.Linear(0, 0, 1, 1);
        controller.Launch(source, target, FlyingResourceType.Gold, coins, retain: true, region: 0);
        var icons = Flying(FlyingResourceType.Gold);
        Assert.Equal(shares, icons.Select(i => i.GetComponent<FlyingResource>()!.amount));

        // Half-way through the last icon's flight every icon is in the air, off the segment only when curved.
        Host.StepFrames((int)((controller.delayPerItem * (icons.Count - 1) + controller.flyTime / 2) / Dt));
        var from = new Vector2(source.Position.X, source.Position.Y);
        var to = new Vector2(target.At.X, target.At.Y);
        var off = icons.Select(i => DistanceToLine(new Vector2(i.Transform.Position.X, i.Transform.Position.Y), from, to));
        // The wide gap between 0.01 and 20 keeps rounding from passing as a curve; a distance in
        // between is reported with its value and fails the comparison.
        Assert.Equal(paths, string.Join(" ", off.Select(d => d > 20f ? "curved" : d < 0.01f ? "straight" : "unclear " + d)));
    }

    /// <summary>
    /// Distance at right angles to the line through a and b, by projecting onto its unit normal.
    /// The two points must differ, or there is no direction to normalize.
    /// </summary>
    private static float DistanceToLine(Vector2 p, Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        var n = new Vector2(-d.Y, d.X);
        return MathF.Abs(Vector2.Dot(p - a, n));
    }

    /// <summary>
    /// Uses the real coin widget instead of the probe. The balance rises by 25 at once, but Launch
    /// withholds those 25, so the widget still shows the old value and climbs as the icons land.
    /// </summary>
    [Fact]
    public void ARetainingBalanceShowsTheOldValueThenRisesByEachShareToTheBalance()
    {
        var balance = BalanceController.Instance!;
        var widget = new GameObject("Coins").AddComponent<Orvella.UI.BalanceCoinsWidget>();
        var old = widget.ShownValue;
        balance.AddCoins(25, "");
        var done = false;
        controller.Launch(source, widget, FlyingResourceType.Gold, 25, retain: true, region: 0).Then(() => done = true);

        var seen = new List<int>();
        // The limit of 200 frames, a little over 3 s, makes a flight that never settles fail the
        // test instead of hanging it.
        for (var i = 0; i < 200 && !done; i++)
        {
            // Only changes are noted, so the list holds the steps of the climb and not one value
            // per frame.
            if (seen.Count == 0 || seen[^1] != widget.ShownValue) seen.Add(widget.ShownValue);
            Host.Step();
        }
        // The loop stops as soon as the gain settles, before the value after the last landing has
        // been noted.
        seen.Add(widget.ShownValue);
        // The shares 8, 8 and 9 add up to 8, 16 and 25.
        Assert.Equal(new[] { old, old + 8, old + 16, old + 25 }, seen);
        Assert.Equal(balance.Coins, widget.ShownValue);
    }
}
