using System.Numerics;
using Orvella.Engine;

namespace Orvella.UI;

/// <summary>Puts objects into a fixed row of slots, one per slot in order, each at the same size; beyond the last slot it does nothing.</summary>
public class OfferLayoutFitter1 : Behaviour
{
    public List<Transform?> layoutsOrder = new();
    public Vector2 s;
    public int insertsCount;

    /// <summary>Hides every slot until something is put in it.</summary>
    protected override void Awake()
    {
        foreach (var slot in layoutsOrder) slot?.GameObject.SetActive(false);
    }

    /// <summary>Sets the size every inserted object gets.</summary>
    public void SetSize(float x, float y) => s = new Vector2(x, y);

    /// <summary>Moves a game object or a component's object into the next free slot, keeping its place on screen.</summary>
    public void Fit(object item)
    {
        if (insertsCount >= layoutsOrder.Count) return;
        var target = item switch
        {
            GameObject go => go.Transform,
            Component c => c.Transform,
            _ => throw new ArgumentException("OfferLayoutFitter1 " + Name + ": Fit takes a game object or a component", nameof(item)),
        };
        var slot = layoutsOrder[insertsCount];
        if (slot == null) return;
        target.SetParent(slot, true);
        slot.GameObject.SetActive(true);
        target.LocalScale = Vector3.One;
        if (target.GameObject.GetComponent<RectTransform>() is { } rect) rect.SizeDelta = s;
        insertsCount++;
    }
}
