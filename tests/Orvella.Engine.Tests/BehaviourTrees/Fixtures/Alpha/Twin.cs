namespace Orvella.Engine.Tests.BehaviourTrees.Alpha;

/// <summary>Shares its name with a task of another namespace.</summary>
public sealed class Twin : ActionTask
{
}
