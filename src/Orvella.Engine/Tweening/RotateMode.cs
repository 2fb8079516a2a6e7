namespace Orvella.Engine;

/// <summary>How a rotation tween reaches its end angle.</summary>
public enum RotateMode
{
    /// <summary>The shortest way, never more than half a turn.</summary>
    Fast,

    /// <summary>Exactly from the start to the end angle, so 0 to 360 is a full turn.</summary>
    FastBeyond360,
}
