/*
 * Runs ParticleSystem in steps of a headless host and checks how many particles live at given
 * times. Make gives every system the same base, ten particles a second that live one second each,
 * and leaves it stopped, so a test starts emission itself by Play, Emit or Simulate. The expected
 * counts follow from rate, lifetime and elapsed time.
 */
namespace Orvella.Engine.Tests.Animation;

public class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// A fixed seed makes random choices the same on every run.
    /// </summary>
    public ParticleSystemTests() => GameRandom.Seed(7);

    public void Dispose() => host.Dispose();

    private static ParticleSystem Make(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.EmissionRate = 10f;
        ps.StartLifetime = 1f;
        ps.PlayOnAwake = false;
        // PlayOnAwake can be changed only once the component exists, so this clears whatever it
        // may have begun.
        ps.Stop(false, ParticleStopBehavior.StopEmittingAndClear);
        return ps;
    }

    [Fact]
    public void EmitsAtItsRateAndParticlesDieAtTheirLifetime()
    {
        var ps = Make("fx");
        ps.Play();
        host.StepFrames(5, 0.1f);
        Assert.Equal(5, ps.ParticleCount);
        host.StepFrames(10, 0.1f);
        // After 1.5 seconds births and deaths balance at rate times lifetime, 10.
        Assert.Equal(10, ps.ParticleCount);
        ps.Stop();
        Assert.True(ps.IsAlive());
        // These 1.1 seconds outlast the youngest particle, whose life is 1.
        host.StepFrames(11, 0.1f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void BurstsComeAtTheStartOfEveryCycle()
    {
        var ps = Make("puff");
        ps.EmissionRate = 0;
        ps.BurstCount = 6;
        ps.Duration = 1f;
        ps.StartLifetime = 0.5f;
        ps.Play();
        host.Step(0.1f);
        Assert.Equal(6, ps.ParticleCount);
        // The time is now 0.6, past the burst's life of 0.5; five more steps reach 1.1, inside the
        // second cycle.
        host.StepFrames(5, 0.1f);
        Assert.Equal(0, ps.ParticleCount);
        host.StepFrames(5, 0.1f);
        Assert.Equal(6, ps.ParticleCount);
    }

    [Fact]
    public void ParticlesEmittedByHandFromAStoppedSystemLiveOutTheirLives()
    {
        var ps = Make("puff");
        ps.Emit(3);
        Assert.False(ps.IsEmitting);
        host.StepFrames(5, 0.1f);
        Assert.Equal(3, ps.ParticleCount);
        host.StepFrames(6, 0.1f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void PlayStopAndClearReachTheChildren()
    {
        var root = Make("root");
        var child = Make("child", root.Transform);
        root.Play();
        host.StepFrames(3, 0.1f);
        Assert.True(child.IsEmitting);
        Assert.Equal(3, child.ParticleCount);
        root.Stop();
        Assert.False(child.IsEmitting);
        root.Clear();
        Assert.Equal(0, child.ParticleCount);
        root.Play(withChildren: false);
        Assert.False(child.IsEmitting);
    }

    [Fact]
    public void SimulateAheadLeavesTheStateOfThatTimePaused()
    {
        var ps = Make("fx");
        ps.Simulate(0.5f);
        // Half a second at ten a second gives 5, or 4 if rounding leaves the last one just short.
        Assert.InRange(ps.ParticleCount, 4, 5);
        Assert.True(ps.IsPaused);
        var before = ps.ParticleCount;
        host.Step(0.5f);
        Assert.Equal(before, ps.ParticleCount);
        ps.Play();
        // No particle is older than 0.7 by now, so none has died and the count can only grow.
        host.Step(0.2f);
        Assert.True(ps.ParticleCount > before);
    }

    [Fact]
    public void ColourFollowsItsLife()
    {
        var ps = Make("fx");
        ps.ColorOverLifetime = new Gradient(new ColorKey(0f, Color.White), new ColorKey(1f, Color.Black));
        ps.Emit(1);
        ps.Play();
        // Set to 0 before the step, so index 0 is the particle emitted by hand, at half its life.
        ps.EmissionRate = 0f;
        host.Step(0.5f);
        Assert.Equal(0.5f, ps.Particles[0].Color.R, 3);
    }
}
