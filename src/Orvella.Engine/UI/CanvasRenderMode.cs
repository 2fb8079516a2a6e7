namespace Orvella.Engine;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over everything, one canvas unit per reference pixel times the scale factor.</summary>
    ScreenSpaceOverlay,

    /// <summary>Fills the view of its UI camera (<see cref="Canvas.WorldCamera"/>), after the world.</summary>
    ScreenSpaceCamera,

    /// <summary>A rectangle in the world, drawn through the main camera after the world's sprites.</summary>
    WorldSpace,
}
