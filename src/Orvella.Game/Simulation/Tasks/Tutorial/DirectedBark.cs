using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A bark by a chosen character, run as a task of that character's Routine tree over its bubble pin.</summary>
public class DirectedBark : Bark
{
    /// <summary>The character who barks.</summary>
    public SharedGameObject character = new();

    /// <summary>Acts for the character, then barks.</summary>
    public override void OnStart()
    {
        var who = EngineObject.IsNull(character?.Value) ? null : character!.Value!.GetComponent<Character>();
        if (who == null) throw new InvalidOperationException("Targeted object must be Character");
        who.SetAsOwner(Character.BehaviorType.Routine, this);
        GameObject = who.GameObject;
        base.OnStart();
    }
}
