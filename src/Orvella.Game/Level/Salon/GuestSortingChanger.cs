using Orvella.Engine;

namespace Game.SceneObjects;

/// <summary>
/// A doorway behind furniture: each body that passes through swaps its drawing order between the inside and the
/// outside value, so a guest walking behind a counter is drawn behind it and in front again once through.
/// </summary>
public sealed class GuestSortingChanger : Behaviour, ITriggerEnter2DHandler
{
    public int outsideOrder;

    public int insideOrder;

    /// <summary>Toggles the entering body's first active renderer; a body without one is logged.</summary>
    public void OnTriggerEnter2D(Collider2D other)
    {
        var renderer = other.GetComponentInChildren<Renderer>();
        if (renderer == null)
        {
            Log.Warning("Not found Renderer");
            return;
        }
        renderer.SortingOrder = renderer.SortingOrder == insideOrder ? outsideOrder : insideOrder;
    }
}
