namespace Orvella.Engine.Tests.BehaviourTrees.Beta;

/// <summary>Shares its name with a task of another namespace.</summary>
public sealed class Twin : ActionTask
{
}
