using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>Gives the own character the tree it runs at a level reset; fails without a character or a tree asset in the variable.</summary>
public class SetResetBehaviour : ActionTask
{
    /// <summary>A variable holding the tree asset.</summary>
    public SharedObject behaviour = new();

    /// <summary>Sets the reset tree.</summary>
    public override TaskStatus OnUpdate()
    {
        var character = GameObject?.GetComponent<Character>();
        if (character == null || behaviour?.Value is not BehaviorTreeAsset asset) return TaskStatus.Failure;
        character.SetResetBehavior(asset);
        return TaskStatus.Success;
    }
}
