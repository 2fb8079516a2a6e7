using Orvella.Engine;

namespace Orvella.Game;

/// <summary>Orders a panel's children by their configured orders, so configuration decides what draws above what.</summary>
public class SiblingOrderer : Behaviour
{
    /// <summary>The ordered elements, filled at run time.</summary>
    public readonly List<ISiblingOrder> Siblings = new();

    /// <summary>Gives the k-th element by ascending order (stable) the sibling index k.</summary>
    public void OrderSiblings()
    {
        var ordered = Siblings.Where(s => s is not EngineObject { IsDestroyed: true } && s.SiblingTransform != null).OrderBy(s => s.Order).ToList();
        for (var k = 0; k < ordered.Count; k++) ordered[k].SiblingTransform!.SiblingIndex = k;
    }
}
