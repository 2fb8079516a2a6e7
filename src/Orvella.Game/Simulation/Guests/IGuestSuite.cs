using Orvella.Engine;

namespace Orvella.Game;

/// <summary>What a guest needs of the suite it holds: its owner, the receiver of items brought there and the guest's point.</summary>
public interface IGuestSuite
{
    /// <summary>The suite's object.</summary>
    GameObject GameObject { get; }

    /// <summary>The guest holding the suite, or null.</summary>
    Guest? Owner { get; set; }

    /// <summary>Where items brought to the suite's guest go, or null.</summary>
    Component? ItemReceiver { get; }

    /// <summary>Where the guest stands or lies in the suite.</summary>
    Transform? GuestPoint { get; }

    /// <summary>Marks the suite as needing cleaning, with or without its animation.</summary>
    void MarkDirty(bool animate);
}
