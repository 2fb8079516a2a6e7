namespace Orvella.Game;

/// <summary>A line of any characters, such as servants at a station.</summary>
public class CharacterQueue : CharacterQueueBase<Character>
{
}
