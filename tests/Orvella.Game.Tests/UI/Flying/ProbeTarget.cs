using System.Numerics;
using Orvella.Engine;

namespace Orvella.Game.Tests.UI.Flying;

/// <summary>A counter that writes down what it is asked to withhold and let through.</summary>
public sealed class ProbeTarget : Behaviour, IFlyingResourceTarget
{
    public readonly List<string> Journal = new();

    public Vector3 At = new(600, 500, 0);

    Vector3 IFlyingResourceTarget.Position => At;

    public void Retain(int amount) => Journal.Add("retain " + amount);

    public void Release(int amount) => Journal.Add("release " + amount);

    public int Released => Journal.Where(j => j.StartsWith("release ", StringComparison.Ordinal)).Sum(j => int.Parse(j[8..], System.Globalization.CultureInfo.InvariantCulture));
}
