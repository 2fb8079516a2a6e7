namespace Orvella.Engine;

/// <summary>What a recorded draw call was.</summary>
public enum DrawCommandKind
{
    Texture,
    FillRect,
    StrokeRect,
    FillCircle,
    FillSector,
    Text,
}
