using System.Numerics;

namespace Orvella.Game;

/// <summary>An axis-aligned box by centre and size. A stand-in until the drawing layer's bounds replace it.</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 size;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        this.size = size;
    }
}
