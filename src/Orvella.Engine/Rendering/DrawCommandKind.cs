namespace Orvella.Engine;

/// <summary>What a recorded draw call was.</summary>
public enum DrawCommandKind
{
    Texture,
    TextureSector,
    TexturePolygon,
    FillRect,
    StrokeRect,
    FillCircle,
    FillSector,
    Text,
}
