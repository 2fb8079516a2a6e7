using Orvella.Engine;
using Orvella.State;
using Orvella.State.Objectives;

namespace Orvella.Game;

/// <summary>
/// The bellboy's two-hands panel: which item type each hand shows, the left slot filled first, and the trash buttons
/// that make the bellboy drop a hand's item (which fails a no-trash level).
/// </summary>
public class InventoryTest : MonobehSingleton<InventoryTest>
{
    /// <summary>The type shown in the left hand, or the empty type.</summary>
    public ItemType left;

    /// <summary>The type shown in the right hand, or the empty type.</summary>
    public ItemType right;

    /// <summary>The bellboy whose hands the panel shows; the enabled bellboy when unset.</summary>
    public Servant? bellboy;

    /// <summary>Shows a type in the left slot when it is empty, else in the right.</summary>
    public void AddItem(ItemType type)
    {
        if (left.IsEmpty) left = type;
        else right = type;
    }

    /// <summary>Clears the slot holding the type, the right one first.</summary>
    public void RemoveItem(ItemType type)
    {
        if (!right.IsEmpty && right == type) right = ItemType.Empty;
        else if (!left.IsEmpty && left == type) left = ItemType.Empty;
    }

    /// <summary>The bellboy drops the right hand's item.</summary>
    public void DropRight()
    {
        if (right.IsEmpty) return;
        if (Drop(right, keepIndestructible: false)) right = ItemType.Empty;
    }

    /// <summary>The bellboy drops the left hand's item; an indestructible one stays in the hand.</summary>
    public void DropLeft()
    {
        if (left.IsEmpty) return;
        if (Drop(left, keepIndestructible: true)) left = ItemType.Empty;
    }

    private bool Drop(ItemType type, bool keepIndestructible)
    {
        var servant = bellboy != null && !bellboy.IsDestroyed ? bellboy : Servant.GetServant(Servant.Role.Bellboy);
        var before = servant?.ItemsCarriedCount ?? 0;
        servant?.DropItem(type.key ?? "", keepIndestructible);
        if (servant != null && servant.ItemsCarriedCount == before && servant.HasItem(type.key ?? "")) return false;
        Sound.Play(AudioEvent.InventoryClean);
        if (ObjectivesController.NoTrash is { IsActive: true } noTrash) noTrash.Failed();
        return true;
    }
}
