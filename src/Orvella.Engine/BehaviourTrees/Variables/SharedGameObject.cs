/*
 * Wraps a scene object; converting a null GameObject still gives a variable that counts as bound.
 */
namespace Orvella.Engine;

/// <summary>A shared scene object.</summary>
public sealed class SharedGameObject : SharedVariable<GameObject?>
{
    public static implicit operator SharedGameObject(GameObject? value) => new() { Value = value };
}
