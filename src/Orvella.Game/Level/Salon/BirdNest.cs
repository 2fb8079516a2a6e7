using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A bird's nest of the salon's exterior; it only carries the layer it is drawn on.</summary>
public sealed class BirdNest : Behaviour
{
    public int layer;
}
