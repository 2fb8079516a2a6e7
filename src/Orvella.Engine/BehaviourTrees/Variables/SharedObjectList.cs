namespace Orvella.Engine;

/// <summary>A shared list of values; empty by default.</summary>
public sealed class SharedObjectList : SharedVariable<List<object?>>
{
    public SharedObjectList() => Value = new List<object?>();

    public static implicit operator SharedObjectList(List<object?> value) => new() { Value = value };
}
