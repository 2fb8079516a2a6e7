namespace Orvella.Game.BoundedCam;

/// <summary>Changes the rule of a zoom layer on the same object: given the zoom's answer, the visibility to use.</summary>
public interface IZoomLayerVisibilityDecorator
{
    /// <summary>The visibility to use when the zoom alone says <paramref name="originVisibility"/>.</summary>
    bool IsLayerVisible(bool originVisibility);
}
