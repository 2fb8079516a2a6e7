using System.Numerics;

namespace Orvella.Engine;

/// <summary>One live particle of a <see cref="ParticleSystem"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color StartColor;
    public Color Color;
    public float Size;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Seconds it has lived.</summary>
    public float Age;

    /// <summary>Seconds it has left.</summary>
    public readonly float RemainingLifetime => Lifetime - Age;
}
