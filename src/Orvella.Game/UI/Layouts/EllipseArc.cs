using System.Numerics;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Places children on an arc of an ellipse centred on their group's rectangle.</summary>
internal static class EllipseArc
{
    /// <summary>Puts a child's pivot at an angle (degrees, counter-clockwise from +x) on the ellipse, centring its anchors and pivot.</summary>
    public static void Place(RectTransform child, float degrees, float semiMajor, float semiMinor, Vector2 scale)
    {
        var a = degrees * MathF.PI / 180f;
        var centre = new Vector2(0.5f, 0.5f);
        child.Pivot = centre;
        child.AnchorMin = centre;
        child.AnchorMax = centre;
        child.Transform.LocalPosition = new Vector3(-MathF.Cos(a) * semiMajor * scale.X, MathF.Sin(a) * semiMinor * scale.Y, 0);
    }
}
