/*
 * Drives the shine that sweeps across an image by moving a material value from -1 to past 1.5. One
 * test times an automatic sweep and the cooldown around it; the other starts a sweep by event and
 * expects a second event at its end, which lets glints be chained.
 */
using Orvella.Engine;
using Orvella.Events;
using Orvella.Game.Tests.Events;
using Orvella.UI;

namespace Orvella.Game.Tests.UI.Effects;

public class GlintAnimationTests : BusTestBase
{
    private static GlintAnimation Glint(Action<GlintAnimation> configure)
    {
        var go = new GameObject("Shiny");
        // Kept inactive while it is configured, so the settings are in place when the component is
        // enabled.
        go.SetActive(false);
        go.AddComponent<Image>();
        var glint = go.AddComponent<GlintAnimation>();
        configure(glint);
        go.SetActive(true);
        return glint;
    }

    private static float Location(GlintAnimation g) => g.newMat!.GetFloat(GlintAnimation.ShineLocation);

    [Fact]
    public void ASweepRunsFromMinusOnePastOneAndAHalfAtFiveUnitsPerSecondOfUnscaledTime()
    {
        var glint = Glint(g => g.glintTime = 0.5f);
        // The way from -1 to 1.5 is 2.5 units; in 0.5 s that gives a speed of 5.
        glint.OnValidate();
        // Scaled time stands still, so any movement below must come from unscaled time.
        Time.TimeScale = 0f;
        Assert.Equal(5f, glint.speed);

        Host.StepFrames(32, 0.1f);  // past the 3 s cooldown: the sweep has started
        Assert.True(glint.animated);
        var before = Location(glint);
        Host.Step(0.1f);
        Assert.Equal(before + 0.5f, Location(glint), 3);

        // Eight more frames cover 4 units, more than the whole sweep; the shine is back at its
        // start and a new cooldown is drawn.
        Host.StepFrames(8, 0.1f);
        Assert.False(glint.animated);
        Assert.Equal(-1f, Location(glint));
        Assert.InRange(glint.cooldown, 10f, 20f);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void AManualGlintWaitsForItsEventThenSweepsAndPassesItOn()
    {
        var glint = Glint(g =>
        {
            g.manualActivation = true;
            g.listeningEvent = "First";
            g.sendingEvent = "Second";
        });
        var passed = new List<string>();
        EventManager.Subscribe<Animation_Glint>(this, e => passed.Add(e.Name));

        // Six seconds would outlast the automatic cooldown, so staying idle shows that only the
        // event counts.
        Host.StepFrames(60, 0.1f);
        Assert.False(glint.animated);
        Assert.Equal(-1f, Location(glint));

        EventManager.Fire(new Animation_Glint("First"));
        Host.Step(0.1f);
        Assert.True(glint.animated);
        Host.StepFrames(30, 0.1f);
        // The subscription also hears the "First" fired here, hence a search rather than an exact
        // list.
        Assert.Contains("Second", passed);
    }
}
