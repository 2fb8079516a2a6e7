using Orvella.Engine;

namespace Orvella.Game;

/// <summary>An emote by a chosen character, run as a task of that character's current tree.</summary>
public class DirectedEmote : PlayEmote
{
    /// <summary>The character who emotes.</summary>
    public SharedGameObject character = new();

    /// <summary>Acts for the character, then starts the emote.</summary>
    public override void OnStart()
    {
        var who = EngineObject.IsNull(character?.Value) ? null : character!.Value!.GetComponent<Character>();
        if (who == null) throw new InvalidOperationException("Targeted object must be Character");
        var type = who.GetBehavior(Character.BehaviorType.Routine) != null ? Character.BehaviorType.Routine : Character.BehaviorType.Logic;
        who.SetAsOwner(type, this);
        GameObject = who.GameObject;
        base.OnStart();
    }
}
