/*
 * Wraps a bool; converting one makes a new unnamed variable, unlinked from others.
 */
namespace Orvella.Engine;

/// <summary>A shared bool.</summary>
public sealed class SharedBool : SharedVariable<bool>
{
    public static implicit operator SharedBool(bool value) => new() { Value = value };
}
