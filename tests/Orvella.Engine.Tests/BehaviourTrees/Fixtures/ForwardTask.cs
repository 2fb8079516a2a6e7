namespace Orvella.Engine.Tests.BehaviourTrees;

/// <summary>Carries a list of named values and a nested input, as the game's spawner and tutorial tasks do.</summary>
public sealed class ForwardTask : ActionTask
{
    public List<NamedVariable> Variables { get; set; } = new();

    public HoleInput? Hole { get; set; }

    public BehaviorTreeAsset? Routine { get; set; }

    public Direction Facing { get; set; }
}
