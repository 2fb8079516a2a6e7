namespace Orvella.Engine;

/// <summary>The JSON form of a sprite asset: resource paths of its sprites.</summary>
public sealed class SpriteAssetDefinition
{
    public List<string> Sprites { get; set; } = new();
}
