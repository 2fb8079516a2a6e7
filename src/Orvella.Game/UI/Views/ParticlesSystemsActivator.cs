using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Plays, stops and clears particle systems by index, for animation events.</summary>
public class ParticlesSystemsActivator : Behaviour
{
    /// <summary>The systems.</summary>
    public ParticleSystem?[] particleSystems = Array.Empty<ParticleSystem?>();

    /// <summary>Plays system i with its children.</summary>
    public void PlayByIndex(int i) => At(i)?.Play(withChildren: true);

    /// <summary>Stops system i's emission, with its children.</summary>
    public void StopByIndex(int i) => At(i)?.Stop(withChildren: true);

    /// <summary>Stops system i and clears its particles.</summary>
    public void ClearByIndex(int i) => At(i)?.Stop(withChildren: true, ParticleStopBehavior.StopEmittingAndClear);

    private ParticleSystem? At(int i) => i >= 0 && i < particleSystems.Length ? particleSystems[i] : null;
}
