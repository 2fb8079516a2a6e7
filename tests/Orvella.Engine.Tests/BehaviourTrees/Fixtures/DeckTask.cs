namespace Orvella.Engine.Tests.BehaviourTrees;

/// <summary>Takes decks as a plain field, a shared variable and a list, as spawner tasks take guest assets.</summary>
public sealed class DeckTask : ActionTask
{
    public DeckAsset? Deck { get; set; }

    public SharedDeck? SharedDeck { get; set; }

    public List<DeckAsset?> Decks { get; set; } = new();
}
