namespace Orvella.Engine;

/// <summary>A shared list of transforms; empty by default.</summary>
public sealed class SharedTransformList : SharedVariable<List<Transform?>>
{
    public SharedTransformList() => Value = new List<Transform?>();

    public static implicit operator SharedTransformList(List<Transform?> value) => new() { Value = value };
}
