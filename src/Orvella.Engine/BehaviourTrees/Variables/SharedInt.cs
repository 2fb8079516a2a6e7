/*
 * Wraps an int; SetValue rounds halves to even, so 2.5f becomes 2.
 */
namespace Orvella.Engine;

/// <summary>A shared int.</summary>
public sealed class SharedInt : SharedVariable<int>
{
    public static implicit operator SharedInt(int value) => new() { Value = value };
}
