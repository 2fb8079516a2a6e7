using System.Numerics;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>
/// Places up to five children on the upper half of an ellipse at hand-tuned angles per count, scaled by each
/// child's own scale. It also re-places them every hundredth of a second while enabled, so children that
/// animations add, remove or rescale stay on the arc without a layout rebuild.
/// </summary>
public class ManualSemiEllipseLayout : EllipseLayoutGroup
{
    private const float Period = 0.01f;

    private static readonly IReadOnlyDictionary<int, int[]> Angles = new Dictionary<int, int[]>
    {
        [1] = [90],
        [2] = [75, 105],
        [3] = [65, 90, 115],
        [4] = [55, 78, 102, 125],
        [5] = [50, 71, 90, 109, 130],
    };

    private float _sinceLast;

    protected override void OnEnable()
    {
        _sinceLast = 0;
        base.OnEnable();
    }

    protected override void Update()
    {
        _sinceLast += Time.UnscaledDeltaTime;
        if (_sinceLast < Period) return;
        _sinceLast = 0;
        base.OnEnable();
    }

    protected override void Recalculate()
    {
        var children = LayoutChildren.Of(this);
        if (children.Count == 0 || !Angles.TryGetValue(children.Count, out var angles)) return;
        for (var i = 0; i < children.Count; i++)
        {
            var scale = children[i].Transform.LocalScale;
            EllipseArc.Place(children[i], angles[i], SemiMajorAxis, SemiMinorAxis, new Vector2(scale.X, scale.Y));
        }
    }
}
