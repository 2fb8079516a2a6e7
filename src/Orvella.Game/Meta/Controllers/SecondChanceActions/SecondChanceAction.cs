namespace Orvella.State.SecondChance.Actions;

/// <summary>One kind of help a second chance gives; the offer runs its actions in configuration order.</summary>
public abstract class SecondChanceAction
{
    /// <summary>The help can be given in the level now.</summary>
    public virtual bool IsAvailable => true;

    /// <summary>Gives the help.</summary>
    public abstract void Execute();
}
