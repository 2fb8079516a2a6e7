namespace Orvella.Engine;

/// <summary>Padding inside a layout's rectangle, in canvas units.</summary>
public sealed class RectOffset
{
    private int left;
    private int right;
    private int top;
    private int bottom;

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
    public int Left
    {
        get => left;
        set => LayoutRebuilder.SetSetting(ref left, value);
    }
    /// <summary>Padding on the right side.</summary>
    public int Right
    {
        get => right;
        set => LayoutRebuilder.SetSetting(ref right, value);
    }
    /// <summary>Padding on the top side.</summary>
    public int Top
    {
        get => top;
        set => LayoutRebuilder.SetSetting(ref top, value);
    }
    /// <summary>Padding on the bottom side.</summary>
    public int Bottom
    {
        get => bottom;
        set => LayoutRebuilder.SetSetting(ref bottom, value);
    }

    /// <summary>Left plus right.</summary>
    public int Horizontal => Left + Right;

    /// <summary>Top plus bottom.</summary>
    public int Vertical => Top + Bottom;
}
