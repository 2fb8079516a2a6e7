namespace Orvella.Engine.Tests.BehaviourTrees;

/// <summary>A shared variable holding a deck, as the game's own variable types hold its assets.</summary>
public sealed class SharedDeck : SharedVariable<DeckAsset?>
{
}
