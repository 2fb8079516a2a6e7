using Orvella.Engine;

namespace Orvella.Game;

/// <summary>An order served by a routine tree that the guest runs for it.</summary>
public class RoutineOrder : Order
{
    /// <summary>The resource path of the routine tree that serves the order; empty for none.</summary>
    public string externalBehavior = "";

    /// <summary>The character running the routine, once given.</summary>
    public Character? character;

    /// <summary>Stores the character and installs the order's routine as its Routine tree; a broken tree is logged.</summary>
    public virtual void InitBehavior(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        this.character = character;
        BehaviorTreeAsset? asset = null;
        if (externalBehavior.Length > 0)
        {
            try
            {
                asset = BehaviorTreeAsset.Load(externalBehavior);
            }
            catch (ContentException e)
            {
                Log.Error("routine order {0}: {1}", externalBehavior, e.Message);
            }
        }
        character.SetRoutineBehavior(asset);
    }
}
