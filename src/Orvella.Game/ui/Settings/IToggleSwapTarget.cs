namespace Orvella.UI;

/// <summary>The picture a toggle swaps between its on and off sprites; an image adapter of the UI toolkit implements it.</summary>
public interface IToggleSwapTarget
{
    /// <summary>Shows the sprite at a resource path.</summary>
    void ShowSprite(string spritePath);
}
