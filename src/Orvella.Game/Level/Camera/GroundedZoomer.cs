using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>
/// Zooms its object's camera by <see cref="offset"/> while the lower edge of the view stays at
/// <see cref="centralY"/> − <see cref="centralValue"/>: the size and the height grow together.
/// </summary>
public sealed class GroundedZoomer : Behaviour
{
    /// <summary>How much wider than <see cref="centralValue"/> the view is.</summary>
    public float offset;

    /// <summary>The orthographic size at offset 0.</summary>
    public float centralValue = 7.5f;

    /// <summary>The view's centre height at offset 0.</summary>
    public float centralY;

    private Camera? camera;

    protected override void Update()
    {
        camera ??= GameObject.GetComponent<Camera>();
        if (camera == null) return;
        camera.OrthographicSize = MathF.Max(offset + centralValue, 0.001f);
        var p = camera.Transform.Position;
        camera.Transform.Position = new Vector3(p.X, centralY + offset, p.Z);
    }
}
