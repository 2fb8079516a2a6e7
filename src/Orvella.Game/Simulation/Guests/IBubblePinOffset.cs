using System.Numerics;

namespace Orvella.Game;

/// <summary>How far a guest picture moves the bubble anchor from where the picture places it.</summary>
public interface IBubblePinOffset
{
    /// <summary>The offset in x and y.</summary>
    Vector2 PinOffset { get; }
}
