namespace Orvella.Engine;

/// <summary>Padding inside a layout's rectangle, in canvas units.</summary>
public sealed class RectOffset
{
    /// <summary>No padding.</summary>
    public RectOffset() { }

    /// <summary>Padding on each side.</summary>
    public RectOffset(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    /// <summary>Padding on the left side.</summary>
    public int Left { get; set; }
    /// <summary>Padding on the right side.</summary>
    public int Right { get; set; }
    /// <summary>Padding on the top side.</summary>
    public int Top { get; set; }
    /// <summary>Padding on the bottom side.</summary>
    public int Bottom { get; set; }

    /// <summary>Left plus right.</summary>
    public int Horizontal => Left + Right;

    /// <summary>Top plus bottom.</summary>
    public int Vertical => Top + Bottom;
}
