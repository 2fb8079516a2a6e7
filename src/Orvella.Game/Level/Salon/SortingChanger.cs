using Orvella.Engine;
using Orvella.Game;

namespace Game.SceneObjects;

/// <summary>
/// Sits on a servant: while that servant, when of the <see cref="target"/> role, overlaps a piece of furniture, the
/// furniture's sorting group takes <see cref="insideOrder"/>, and <see cref="outsideOrder"/> once it leaves.
/// </summary>
public sealed class SortingChanger : Behaviour, ITriggerEnter2DHandler, ITriggerExit2DHandler
{
    /// <summary>The role whose servant the changer acts for.</summary>
    public Servant.Role target;

    public int outsideOrder = -1;

    public int insideOrder = -1;

    public void OnTriggerEnter2D(Collider2D other) => Apply(other, insideOrder);

    public void OnTriggerExit2D(Collider2D other) => Apply(other, outsideOrder);

    private void Apply(Collider2D other, int order)
    {
        if (GetComponent<Servant>() is not { } servant || servant.role != target) return;
        var group = other.GetComponentInChildren<SortingGroup>();
        if (group == null)
        {
            Log.Warning("Not found SortingGroup");
            return;
        }
        group.SortingOrder = order;
    }
}
