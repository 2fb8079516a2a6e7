/*
 * Wraps a Vector2, which is not IConvertible, so SetValue takes only a Vector2 or null.
 */
using System.Numerics;

namespace Orvella.Engine;

/// <summary>A shared two-float vector.</summary>
public sealed class SharedVector2 : SharedVariable<Vector2>
{
    public static implicit operator SharedVector2(Vector2 value) => new() { Value = value };
}
