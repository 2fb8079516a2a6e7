/*
 * Checks how DayNightCycler turns a value from 0 for day to 1 for night into sprite colours. In
 * LevelTimer mode the value comes from the time objective's elapsed time, while the manual modes
 * take it from elsewhere. The last value outlives its scene in static state, which is why the
 * constructor resets prevDelta before each test. The helpers at the end build a cycler with one
 * tagged lamp.
 */
using Orvella.Engine;
using Orvella.Game.Tests.Core.State;
using Orvella.State;

namespace Orvella.Game.Tests.Level.Salon;

/// <summary>The salon's day-night tint following a level's clock, and handed on to the next scene.</summary>
public sealed class DayNightCyclerTests : GameStateTestBase
{
    private static readonly Color Day = Color.White;
    private static readonly Color Night = new(0.2f, 0.3f, 0.6f, 1f);

    public DayNightCyclerTests()
    {
        GameState.TryCreate();
        // Static, so without this a value left by an earlier test could tint the cyclers here.
        DayNightCycler.prevDelta = -1f;
    }

    /// <summary>
    /// The evening runs from 63% to 80% of the level: 189 s to 240 s out of 300. It lasts 51 s, so
    /// 214.5 s, 25.5 s in, is exactly halfway. Outside that span the value is held at 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(189f, 0f)]
    [InlineData(214.5f, 0.5f)]
    [InlineData(240f, 1f)]
    [InlineData(299f, 1f)]
    public void InAFiveMinuteLevelTheEveningStartsAt189SecondsAndNightFallsAt240(float time, float value) =>
        Assert.Equal(value, DayNightCycler.FromTimer(time, 300f), 4);

    [Fact]
    public void TheTintFollowsTheLevelClockBackTowardsDayAfterASecondChanceAndCarriesIntoTheNextScene()
    {
        var timer = ObjectivesController.TimeObjective!;
        timer.Reload(new LevelData { TimeLimit = 300 });
        var (cycler, lamp) = Cycler(DayNightCycler.ControlMode.LevelTimer);
        // Negative extra time moves the elapsed time forward, here to 230 s. The clock is not
        // started, so the host step adds nothing to it.
        timer.AddTime(-230f);
        Host.Step();
        // 41 of the 51 evening seconds have passed, about 0.80; after the 30 s are given back it
        // is 11 of 51, about 0.22.
        var late = (230f - 189f) / 51f;
        Assert.Equal(late, cycler.dayNight, 4);
        Near(Color.Lerp(Day, Night, late), lamp.Color);

        // A second chance gives 30 s back: the elapsed time drops and the evening lightens.
        timer.AddTime(30f);
        Host.Step();
        Assert.Equal((200f - 189f) / 51f, cycler.dayNight, 4);
        var last = cycler.dayNight;

        EngineObject.DestroyImmediate(cycler.GameObject);
        // The new cycler is given no value of its own, so a matching dayNight can only have come
        // from the one just destroyed.
        var (next, nextLamp) = Cycler(DayNightCycler.ControlMode.ManualGlobal);
        Host.Step();
        Assert.Equal(last, next.dayNight);
        Near(Color.Lerp(Day, Night, last), nextLamp.Color);
    }

    [Fact]
    public void TaggedLampsEachSwitchAtTheirOwnOffsetAndNamedSpritesShareTheOffsetsByIndex()
    {
        // A fixed seed keeps the random offsets, and so the colours compared below, the same on
        // each run.
        GameRandom.Seed(7);
        var root = new GameObject("Salon");
        var lamps = Enumerable.Range(0, 3).Select(i => Renderer("Lamp " + i, root, "Lamp")).ToArray();
        Renderer("Wall", root, "Untagged");
        // Untagged like the wall, but listed in the group's sprites. The tag search must pass over
        // both, and only this one gets tinted.
        var named = Renderer("Window", root, "Untagged");
        var cycler = new GameObject("Ambience").AddComponent<DayNightCycler>();
        cycler.mode = DayNightCycler.ControlMode.ManualLocal;
        cycler.dayNight = 0.5f;
        cycler.spriteSwapRoot = root.Transform;
        var group = new DayNightCycler.TintGroup { tag = "Lamp", day = Day, night = Night, randomOffsetRange = 0.4f, sprites = new[] { named } };
        cycler.tintGroups = new[] { group };
        Host.Step();

        Assert.Equal(lamps, group.sprites2);
        Assert.Equal(3, group.randomator!.Length);
        Assert.All(group.randomator, r => Assert.InRange(r, -0.4f, 0.4f));
        // Offsets of up to 0.4 around 0.5 keep the value between 0.1 and 0.9, short of both end
        // colours, so three different offsets show as three different colours.
        for (var i = 0; i < lamps.Length; i++) Assert.Equal(group.ColorAt(0.5f + group.randomator[i]), lamps[i].Color);
        // The named sprite has index 0 in its own list and so uses the first lamp's offset; no
        // extra offset is drawn for it.
        Assert.Equal(lamps[0].Color, named.Color);
        Assert.Equal(3, lamps.Select(l => l.Color).Distinct().Count());
    }

    /// <summary>
    /// Compares each channel to four decimals, since the expected colour is worked out separately
    /// and may differ by float rounding.
    /// </summary>
    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    /// <summary>
    /// The group sets no random offset, so the lamp's colour can be compared with a plain Lerp
    /// between day and night.
    /// </summary>
    private static (DayNightCycler Cycler, SpriteRenderer Lamp) Cycler(DayNightCycler.ControlMode mode)
    {
        var go = new GameObject("Ambience");
        var lamp = Renderer("Lamp", go, "Lamp");
        var cycler = go.AddComponent<DayNightCycler>();
        cycler.mode = mode;
        cycler.tintGroups = new[] { new DayNightCycler.TintGroup { tag = "Lamp", day = Day, night = Night } };
        return (cycler, lamp);
    }

    private static SpriteRenderer Renderer(string name, GameObject parent, string tag)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<SpriteRenderer>();
    }
}
