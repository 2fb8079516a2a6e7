namespace Orvella.Game;

/// <summary>Which axes a rectangle-inside test checks.</summary>
public enum RectInsideType
{
    Standard = 0,
    VerticalOnly = 1,
    HorizontalOnly = 2,
}
