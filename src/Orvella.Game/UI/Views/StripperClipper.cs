using Orvella.Engine;

namespace Orvella.Game;

/// <summary>An animation event target that thickens the particle system on its object.</summary>
public class StripperClipper : Behaviour
{
    /// <summary>Raises the emission rate by one.</summary>
    public void ParticleSystem()
    {
        var system = GetComponent<Orvella.Engine.ParticleSystem>();
        if (system != null) system.EmissionRate += 1;
    }
}
