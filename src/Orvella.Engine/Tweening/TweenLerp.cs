namespace Orvella.Engine;

/// <summary>Unclamped interpolations used by tweens, so overshooting eases overshoot.</summary>
internal static class TweenLerp
{
    public static float Float(float a, float b, float t) => a + (b - a) * t;

    public static float AddFloat(float a, float b) => a + b;

    public static Color Color(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>The end angle moved by whole turns so the way from start is at most half a turn.</summary>
    public static float ShortestAngle(float start, float end)
    {
        var delta = (end - start) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return start + delta;
    }
}
