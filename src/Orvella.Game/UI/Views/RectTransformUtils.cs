using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Tests on the world rectangles of UI elements.</summary>
public static class RectTransformUtils
{
    /// <summary>Whether the target lies inside the container on the checked axes; the flag tells an overflow at the top (or right).</summary>
    public static bool RectInside(RectTransform container, RectTransform target, out bool isUpperOverflow, RectInsideType checkType)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(target);
        Span<Vector3> c = stackalloc Vector3[4];
        Span<Vector3> t = stackalloc Vector3[4];
        container.GetWorldCorners(c);
        target.GetWorldCorners(t);
        Vector3 cMin = c[0], cMax = c[2], tMin = t[0], tMax = t[2];
        switch (checkType)
        {
            case RectInsideType.VerticalOnly:
                isUpperOverflow = cMax.Y >= tMax.Y;
                return isUpperOverflow && cMin.Y <= tMin.Y;
            case RectInsideType.Standard:
                var vertical = cMax.Y >= tMax.Y && cMin.Y <= tMin.Y;
                isUpperOverflow = cMax.X >= tMax.X;
                return vertical && cMin.X <= tMin.X && cMax.X >= tMax.X;
            case RectInsideType.HorizontalOnly:
                isUpperOverflow = cMax.X >= tMax.X;
                return cMin.X <= tMin.X && isUpperOverflow;
            default:
                isUpperOverflow = false;
                return true;
        }
    }
}
