using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Work at a chosen station by a chosen servant, run as a task of that servant's current tree.</summary>
public class DirectedInteract : Interact
{
    /// <summary>The servant who works.</summary>
    public SharedGameObject character = new();

    /// <summary>Gives the servant the station as its task, acts for it, then starts the work.</summary>
    public override void OnStart()
    {
        var who = EngineObject.IsNull(character?.Value) ? null : character!.Value!.GetComponent<Servant>();
        if (who == null) throw new InvalidOperationException("Character must be Servant.");
        who.CurrentTask = EngineObject.IsNull(target?.Value) ? null : target!.Value!.GetComponent<Interactable>();
        var type = who.GetBehavior(Character.BehaviorType.Routine) != null ? Character.BehaviorType.Routine : Character.BehaviorType.Logic;
        who.SetAsOwner(type, this);
        GameObject = who.GameObject;
        servant = who;
        base.OnStart();
    }
}
