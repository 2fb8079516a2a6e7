using System.Numerics;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// Keeps a fixed-size panel inside its parent: when the parent is narrower or lower than the panel and a margin (a
/// 4:3 screen is narrower than the panels were laid out for), the panel is shrunk evenly until it fits; otherwise it
/// keeps its own size.
/// </summary>
public sealed class FitInParent : Behaviour
{
    /// <summary>Canvas units kept between the panel and its parent's edges.</summary>
    public float margin = 12f;

    /// <summary>
    /// How much a rectangle of fixed size must shrink to fit its parent with the margin on every side: 1 when it fits
    /// or follows its parent by its anchors.
    /// </summary>
    public static float Factor(RectTransform rect, float margin)
    {
        if (rect.AnchorMin != rect.AnchorMax || rect.ParentRect is not { } parent) return 1f;
        var room = parent.Rect;
        var size = rect.Rect;
        var fit = MathF.Min((room.Width - 2 * margin) / MathF.Max(1f, size.Width), (room.Height - 2 * margin) / MathF.Max(1f, size.Height));
        return MathF.Min(1f, MathF.Max(0.01f, fit));
    }

    /// <summary>Shrinks or restores the panel after this frame's layout changes.</summary>
    protected override void LateUpdate()
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        var k = Factor(rect, margin);
        var scale = new Vector3(k, k, 1f);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }
}
