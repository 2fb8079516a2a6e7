namespace Orvella.Game.BoundedCam;

/// <summary>The layer a double tap zooms to, per layer the view is in.</summary>
public sealed class LayerSwitchConfigs
{
    /// <summary>One target per <see cref="BoundedCamera.Layer"/>, in layer order.</summary>
    public BoundedCamera.Layer[] switchLayerTargets = new BoundedCamera.Layer[BoundedCamera.LayerCount];

    /// <summary>The target of a double tap in a layer; the layer itself when the table does not reach it.</summary>
    public BoundedCamera.Layer GetSwitchLayer(BoundedCamera.Layer from)
    {
        var i = (int)from;
        return i >= 0 && i < switchLayerTargets.Length ? switchLayerTargets[i] : from;
    }

    /// <summary>Sets the target of a double tap in a layer.</summary>
    public void SetSwitchLayer(BoundedCamera.Layer from, BoundedCamera.Layer to)
    {
        if (switchLayerTargets.Length != BoundedCamera.LayerCount) Array.Resize(ref switchLayerTargets, BoundedCamera.LayerCount);
        switchLayerTargets[(int)from] = to;
    }
}
