using System.Numerics;

namespace Orvella.Engine.Tests.Physics2D;

/// <summary>Stands in for a UI raycaster: answers one object for every point.</summary>
public sealed class FixedRaycaster : IPointerRaycaster
{
    public FixedRaycaster(GameObject? answer) => Answer = answer;

    public GameObject? Answer { get; }

    public int Priority => 100;

    public GameObject? Raycast(Vector2 screenPoint) => Answer;
}
