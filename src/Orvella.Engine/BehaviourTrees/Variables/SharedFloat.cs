/*
 * Wraps a float; SetValue also converts other numbers, so int 3 becomes 3f.
 */
namespace Orvella.Engine;

/// <summary>A shared float.</summary>
public sealed class SharedFloat : SharedVariable<float>
{
    public static implicit operator SharedFloat(float value) => new() { Value = value };
}
