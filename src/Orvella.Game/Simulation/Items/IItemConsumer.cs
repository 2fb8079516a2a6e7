namespace Orvella.Game;

/// <summary>A station that takes items (the play bot looks for these).</summary>
public interface IItemConsumer
{
    /// <summary>True when the station takes that type.</summary>
    bool CanConsume(ItemType type);
}
