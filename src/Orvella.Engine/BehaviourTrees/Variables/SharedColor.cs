/*
 * Wraps a Color; assigning one replaces the variable object, while setting Value keeps sharing.
 */
namespace Orvella.Engine;

/// <summary>A shared colour.</summary>
public sealed class SharedColor : SharedVariable<Color>
{
    public static implicit operator SharedColor(Color value) => new() { Value = value };
}
