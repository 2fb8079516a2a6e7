using Orvella.Engine;
using Orvella.Game;

namespace Game.BehaviorActions;

/// <summary>
/// The pattern of the queue tasks: the line on the <see cref="target"/> object and a character of type
/// <typeparamref name="T"/> named by a variable; either missing is a failure that touches nothing.
/// </summary>
public abstract class QueueTaskBase<T> : ActionTask where T : Character
{
    /// <summary>The object holding the line.</summary>
    public SharedGameObject target = new();

    /// <summary>The line and the character's object, or false.</summary>
    protected bool TryGet(SharedGameObject? characterVariable, out ICharacterQueue queue, out GameObject character)
    {
        queue = null!;
        character = null!;
        if (!SharedVariable.IsBound(target) || EngineObject.IsNull(target.Value)) return false;
        if (!SharedVariable.IsBound(characterVariable) || EngineObject.IsNull(characterVariable!.Value)) return false;
        if (target.Value!.GetComponent<ICharacterQueue>() is not { } found || characterVariable.Value!.GetComponent<T>() == null) return false;
        queue = found;
        character = characterVariable.Value!;
        return true;
    }
}
