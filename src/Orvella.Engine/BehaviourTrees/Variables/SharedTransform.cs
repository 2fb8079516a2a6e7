/*
 * Wraps a Transform; converting a null Transform gives a variable holding null, not a null
 * variable.
 */
namespace Orvella.Engine;

/// <summary>A shared transform.</summary>
public sealed class SharedTransform : SharedVariable<Transform?>
{
    public static implicit operator SharedTransform(Transform? value) => new() { Value = value };
}
