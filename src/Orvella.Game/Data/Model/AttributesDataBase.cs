using Orvella.State;

namespace Orvella.Game;

/// <summary>The attribute map of a special or preset with the level bounds read from it.</summary>
public class AttributesDataBase
{
    public AttributesDataBase(Dictionary<string, string>? attributes) => Attributes = attributes ?? new Dictionary<string, string>();

    /// <summary>The record's own map, shared, not copied.</summary>
    public Dictionary<string, string> Attributes { get; }

    public LevelId? MinLevel { get; private set; }

    public LevelId? MaxLevel { get; private set; }

    /// <summary>Reads the level bounds "MinLevel" and "MaxLevel" (1-based, '.' between the parts); empty ones stay absent.</summary>
    public virtual void Init()
    {
        MinLevel = Level("MinLevel");
        MaxLevel = Level("MaxLevel");
    }

    /// <summary>The attribute's value; null when absent or null.</summary>
    public string? Get(string key) => Attributes.TryGetValue(key, out var value) ? value : null;

    private LevelId? Level(string key) => Get(key) is { Length: > 0 } text ? LevelId.LoadFromConfig(text) : null;
}
