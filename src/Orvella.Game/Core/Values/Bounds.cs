using System.Numerics;

namespace Orvella.Game;

/// <summary>An axis-aligned box by centre and size, in world units: the camera's salon boxes and the salon's objects.</summary>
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
