namespace Orvella.Events;

/// <summary>A hint was shown. Fired only; nothing listens.</summary>
public struct Game_HintShown : IFiredEvent
{
    /// <summary>The hint key.</summary>
    public string hintName;

    /// <summary>The character's scene object name, "none" without one.</summary>
    public string characterName;

    public Game_HintShown(string name, string characterName)
    {
        hintName = name;
        this.characterName = characterName;
    }
}
