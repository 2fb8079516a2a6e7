namespace Orvella.Engine.Tests.BehaviourTrees;

/// <summary>A data asset of a type only a hook-registered loader knows, as the game's guest decks are.</summary>
public sealed class DeckAsset
{
    public DeckAsset(string path) => Path = path;

    public string Path { get; }
}
