using System.Numerics;
using Orvella.Engine;

namespace Orvella.Bench;

/// <summary>The plain way to move something each frame, a hand-written Update: what tweens and trees are set beside.</summary>
public sealed class PlainMover : Behaviour
{
    private float t;

    /// <summary>Makes a world of <paramref name="count"/> movers on a fresh host, settled for a few frames.</summary>
    public static HeadlessHost Host(int count)
    {
        var host = new HeadlessHost();
        for (var i = 0; i < count; i++) new GameObject("plain " + i).AddComponent<PlainMover>();
        host.StepFrames(10);
        return host;
    }

    protected override void Update()
    {
        t += Time.DeltaTime;
        Transform.LocalPosition = new Vector3(MathF.Sin(t), MathF.Cos(t), 0);
    }
}
