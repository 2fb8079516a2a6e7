using Orvella.Engine;

namespace Orvella.UI;

/// <summary>The places into which the deliveries window drops a given number of items.</summary>
public class PointList : Behaviour
{
    public List<Transform> points = new();
}
