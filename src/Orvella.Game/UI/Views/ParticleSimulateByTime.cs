using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Starts its particle system as if it had been running for a while.</summary>
public class ParticleSimulateByTime : Behaviour
{
    /// <summary>Seconds simulated ahead.</summary>
    public float time;

    /// <summary>Simulates ahead and plays.</summary>
    protected override void Start()
    {
        var system = GetComponent<ParticleSystem>();
        if (system == null) return;
        system.Simulate(time);
        system.Play();
    }
}
