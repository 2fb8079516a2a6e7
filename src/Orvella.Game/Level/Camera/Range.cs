using System.Numerics;

namespace Orvella.Game.BoundedCam;

/// <summary>A layer's size range: its own minimum-size pair and the wider layer's.</summary>
public struct Range
{
    /// <summary>The smallest pair of the range.</summary>
    public Vector2 Min;

    /// <summary>The largest pair of the range.</summary>
    public Vector2 Max;
}
