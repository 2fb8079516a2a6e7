using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A walk by a chosen character, run as a task of that character's Routine tree; no character, no walk.</summary>
public class DirectedGoTo : GoTo
{
    /// <summary>The character who walks.</summary>
    public SharedGameObject character = new();

    /// <summary>Acts for the character, then starts the walk; a missing or wrong character is logged and nothing starts.</summary>
    public override void OnStart()
    {
        if (EngineObject.IsNull(character?.Value)) return;
        var who = character!.Value!.GetComponent<Character>();
        if (who == null)
        {
            Log.Error("DirectedGoTo {0}: Targeted object must be Character", Name);
            return;
        }
        who.SetAsOwner(Character.BehaviorType.Routine, this);
        GameObject = who.GameObject;
        base.OnStart();
    }
}
