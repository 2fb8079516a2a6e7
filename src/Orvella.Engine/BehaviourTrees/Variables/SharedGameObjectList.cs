namespace Orvella.Engine;

/// <summary>A shared list of scene objects; empty by default.</summary>
public sealed class SharedGameObjectList : SharedVariable<List<GameObject?>>
{
    public SharedGameObjectList() => Value = new List<GameObject?>();

    public static implicit operator SharedGameObjectList(List<GameObject?> value) => new() { Value = value };
}
