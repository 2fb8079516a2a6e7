namespace Orvella.Engine.Tests.BehaviourTrees.Pool;

/// <summary>A task whose short name only makes sense with its namespace tail ("Pool.Get").</summary>
public sealed class Get : ActionTask
{
}
