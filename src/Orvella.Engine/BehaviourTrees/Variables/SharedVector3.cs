/*
 * Wraps a Vector3; SetValue(null) stores the zero vector, and a Vector2 throws instead of
 * widening.
 */
using System.Numerics;

namespace Orvella.Engine;

/// <summary>A shared three-float vector.</summary>
public sealed class SharedVector3 : SharedVariable<Vector3>
{
    public static implicit operator SharedVector3(Vector3 value) => new() { Value = value };
}
