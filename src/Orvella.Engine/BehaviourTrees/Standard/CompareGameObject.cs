namespace Orvella.Engine.BehaviourTrees.Standard;

/// <summary>Succeeds when a scene-object variable equals the expected value, else fails.</summary>
public class CompareGameObject : CompareVariableTask<SharedGameObject, GameObject?>
{
}
