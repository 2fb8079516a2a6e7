using Orvella.Engine;

namespace Orvella.Game;

/// <summary>A thing a servant carries in one hand: its type key, whether the trash may take it, and its picture scale.</summary>
public class Item : Behaviour
{
    /// <summary>The item type's key.</summary>
    public string type = "";

    /// <summary>Stays in hand through the trash and resets.</summary>
    public bool indestructible;

    /// <summary>The scale of its picture in a hand.</summary>
    public float scale = 1f;

    /// <summary>Carried, or on its way into a hand.</summary>
    public bool isQueued;

    /// <summary>True unless indestructible.</summary>
    public bool IsDestructible => !indestructible;

    /// <summary>Uses the item up: its object goes.</summary>
    public virtual void Consume() => Destroy(GameObject);
}
