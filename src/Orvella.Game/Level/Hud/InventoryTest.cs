using System.Runtime.CompilerServices;
using Orvella.Engine;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// The two-hand panel: the items the bellboy carries, one per hand, each with a button to throw it away. Throwing an
/// item away breaks an active no-trash goal; an indestructible item cannot be thrown. Without a bellboy in the scene a
/// throw does nothing at all.
/// </summary>
public class InventoryTest : MonobehSingleton<InventoryTest>
{
    private static readonly ConditionalWeakTable<Template, StrongBox<bool>> Indestructible = new();

    /// <summary>Read by the servants; nothing in the game sets it.</summary>
    public static bool EnableJugglerTest;

    /// <summary>The images of the left and the right hand.</summary>
    public Image? leftPos, rightPos;

    /// <summary>One button per hand, shown only while that hand holds an item.</summary>
    public GameObject? leftButton, rightButton;

    /// <summary>The type shown in the left hand, or the empty type.</summary>
    public ItemType left;

    /// <summary>The type shown in the right hand, or the empty type.</summary>
    public ItemType right;

    /// <summary>The bellboy whose hands the panel shows; the first one in the scene when unset.</summary>
    public Servant? bellboy;

    private bool _removalReported;

    /// <summary>What the left hand shows; empty when nothing.</summary>
    public ItemType LeftType => left;

    /// <summary>What the right hand shows; empty when nothing.</summary>
    public ItemType RighType => right;

    /// <summary>Both hands start empty; each hand's button throws its item away.</summary>
    protected override void Start()
    {
        leftButton?.GetComponent<Button>()?.OnClick.AddListener(DropLeft);
        rightButton?.GetComponent<Button>()?.OnClick.AddListener(DropRight);
        SetItem(left, leftPos, leftButton);
        SetItem(right, rightPos, rightButton);
    }

    /// <summary>The servant picked an item up: the right hand takes it when the left one is taken, else the left.</summary>
    public void AddItem(ItemType type)
    {
        if (IsValid(left))
        {
            right = type;
            SetItem(right, rightPos, rightButton);
        }
        else
        {
            left = type;
            SetItem(left, leftPos, leftButton);
        }
    }

    /// <summary>The servant dropped or used an item: the right hand showing it empties first, else the left one.</summary>
    public void RemoveItem(ItemType type)
    {
        _removalReported = true;
        if (right == type)
        {
            right = ItemType.Empty;
            SetItem(right, rightPos, rightButton);
        }
        else if (left == type)
        {
            left = ItemType.Empty;
            SetItem(left, leftPos, leftButton);
        }
    }

    /// <summary>Throws the left hand's item away; with the same item in both hands, the one left shows on the right.</summary>
    public void DropLeft()
    {
        var type = left;
        if (!CanThrow(type, out var servant)) return;
        var same = left == right;
        Throw(servant, type);
        if (same)
        {
            right = type;
            left = ItemType.Empty;
            SetItem(left, leftPos, leftButton);
            SetItem(right, rightPos, rightButton);
        }
        Trashed();
    }

    /// <summary>Throws the right hand's item away.</summary>
    public void DropRight()
    {
        var type = right;
        if (!CanThrow(type, out var servant)) return;
        Throw(servant, type);
        right = ItemType.Empty;
        SetItem(right, rightPos, rightButton);
        Trashed();
    }

    /// <summary>Shows a type in a slot: its icon at native size, the image and the button only while there is an icon.</summary>
    public static void SetItem(ItemType type, Image? image, GameObject? button)
    {
        var icon = type.IsEmpty ? null : type.Icon;
        if (image != null)
        {
            image.Sprite = icon;
            if (icon != null) image.SetNativeSize();
            image.Enabled = icon != null;
        }
        button?.SetActive(icon != null);
    }

    /// <summary>A key the salon's item-type table has; without a salon (tools, fixtures) any key.</summary>
    public static bool IsValid(ItemType type) =>
        !string.IsNullOrEmpty(type.key) && (SalonConfig.Instance is not { } config || config.itemTypes.ContainsKey(type.key));

    /// <summary>True when the type's item template says its items are never thrown away.</summary>
    public static bool IsIndestructible(ItemType type)
    {
        var template = type.Template;
        if (template == null) return false;
        return Indestructible.GetValue(template, t =>
        {
            var probe = t.Instantiate();
            var value = probe.GetComponent<Item>()?.indestructible == true;
            DestroyImmediate(probe);
            return new StrongBox<bool>(value);
        }).Value;
    }

    private bool CanThrow(ItemType type, out Servant servant)
    {
        servant = null!;
        if (!IsValid(type) || IsIndestructible(type)) return false;
        var found = bellboy != null && !bellboy.IsDestroyed
            ? bellboy
            : GameObject.FindObjectsOfType<Servant>().FirstOrDefault(s => s.role == Servant.Role.Bellboy);
        if (found == null) return false;
        servant = found;
        return true;
    }

    // The bellboy reports the drop through RemoveItem; a drop it did not report is mirrored here, so the panel never
    // shows an item the hands no longer hold.
    private void Throw(Servant servant, ItemType type)
    {
        var before = servant.ItemsCarriedCount;
        _removalReported = false;
        servant.DropItem(type.key!, ignoreIndestructible: true);
        if (!_removalReported && servant.ItemsCarriedCount < before) RemoveItem(type);
    }

    private static void Trashed()
    {
        Sound.Play(AudioEvent.InventoryClean);
        if (ObjectivesController.NoTrash is { IsActive: true } noTrash) noTrash.Failed();
    }
}
