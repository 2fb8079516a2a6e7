using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A configured bubble anchor offset on a guest picture.</summary>
public class BubblePinOffset : Behaviour, IBubblePinOffset
{
    public Vector2 bubblePinOffset;

    /// <inheritdoc />
    public Vector2 PinOffset => bubblePinOffset;
}
