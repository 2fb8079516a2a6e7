using System.Numerics;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>A mini reward item that grows along its scale curve while it flies.</summary>
public sealed class MiniRewardItem : MiniRewardItemBase
{
    /// <summary>Uniform scale by flight fraction.</summary>
    public AnimationCurve? scaleCurve;

    /// <inheritdoc />
    public override void UpdateDuringFly(float t)
    {
        if (scaleCurve != null) Transform.LocalScale = new Vector3(scaleCurve.Evaluate(t));
    }
}
