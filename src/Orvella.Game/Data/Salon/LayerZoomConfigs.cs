using System.Numerics;

namespace Orvella.Game.BoundedCam;

/// <summary>
/// Per zoom layer, the smallest view (as fractions of the outer box's half sizes) at which the layer still shows.
/// The pairs never grow from the wide layers to the close ones, so the layers nest.
/// </summary>
public sealed class LayerZoomConfigs
{
    /// <summary>One (x, y) pair per <see cref="BoundedCamera.Layer"/>, in layer order.</summary>
    public Vector2[] layerMinSizeMultipliers = new Vector2[BoundedCamera.LayerCount];

    /// <summary>The layer's minimum-size pair; (0, 0) for a layer the table does not reach.</summary>
    public Vector2 GetMinSizeMultiplier(BoundedCamera.Layer layer)
    {
        var i = (int)layer;
        return i >= 0 && i < layerMinSizeMultipliers.Length ? layerMinSizeMultipliers[i] : Vector2.Zero;
    }

    /// <summary>Sets a layer's pair, then makes the table non-increasing again.</summary>
    public void SetMinSizeMultiplier(BoundedCamera.Layer layer, float x, float y)
    {
        EnsureSize();
        layerMinSizeMultipliers[(int)layer] = new Vector2(x, y);
        Validate();
    }

    /// <summary>The layer's own pair as <see cref="Range.Min"/> and the wider layer's pair (or (1, 1)) as <see cref="Range.Max"/>.</summary>
    public Range GetLayerMultipliersRange(BoundedCamera.Layer layer) => new()
    {
        Min = GetMinSizeMultiplier(layer),
        Max = layer == 0 ? Vector2.One : GetMinSizeMultiplier(layer - 1),
    };

    /// <summary>Each layer's pair is raised to at least the next closer layer's pair.</summary>
    public void Validate()
    {
        EnsureSize();
        for (var i = layerMinSizeMultipliers.Length - 2; i >= 0; i--)
            layerMinSizeMultipliers[i] = Vector2.Max(layerMinSizeMultipliers[i], layerMinSizeMultipliers[i + 1]);
    }

    private void EnsureSize()
    {
        if (layerMinSizeMultipliers.Length != BoundedCamera.LayerCount) Array.Resize(ref layerMinSizeMultipliers, BoundedCamera.LayerCount);
    }
}
