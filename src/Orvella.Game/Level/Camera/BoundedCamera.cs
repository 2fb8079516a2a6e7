using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>The salon's camera within its bounds; here only what the game scene asks of it: the zoom moves.</summary>
public class BoundedCamera : MonobehSingleton<BoundedCamera>
{
    /// <summary>The configured outer bounds the camera stays inside.</summary>
    public RectF OuterBounds;

    /// <summary>The bounds of the salon itself, the level's view.</summary>
    public RectF SalonBoundsSampled;

    /// <summary>Half the size of the view at the soft minimum zoom.</summary>
    public Vector2 minSoftZoomBoundsExtents;

    /// <summary>The bounds of the last zoom move, or null before the first.</summary>
    public RectF? LastZoomBounds { get; private set; }

    /// <summary>True when the player may move the camera; false while a move runs and after one that keeps control.</summary>
    public bool IsControlAllowed { get; private set; } = true;

    /// <summary>Moves the view to the bounds over the time; the player's control comes back afterwards only when allowed.</summary>
    public void AutoZoom(RectF bounds, float seconds, bool allowControlAfterMove)
    {
        LastZoomBounds = bounds;
        IsControlAllowed = allowControlAfterMove;
    }
}
