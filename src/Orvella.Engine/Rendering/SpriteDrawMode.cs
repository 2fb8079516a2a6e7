namespace Orvella.Engine;

/// <summary>How a sprite renderer fills its size.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple,

    /// <summary>Nine-sliced to the renderer's size.</summary>
    Sliced,

    /// <summary>Repeated to cover the renderer's size (floors, walls).</summary>
    Tiled,
}
