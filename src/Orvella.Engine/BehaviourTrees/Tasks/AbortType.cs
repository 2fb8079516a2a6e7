namespace Orvella.Engine;

/// <summary>
/// Which running tasks a composite's conditional children may interrupt when their answer changes.
/// The conditionals checked are the composite's direct <see cref="ConditionalTask"/> children that already ran in its current run.
/// </summary>
public enum AbortType
{
    /// <summary>Conditionals are asked once, when the composite reaches them.</summary>
    None = 0,

    /// <summary>While a later child of this composite runs, a changed conditional aborts it and the composite goes on from that conditional.</summary>
    Self = 1,

    /// <summary>While a later sibling of this composite (in the same parent composite) runs, a changed conditional aborts that sibling and the parent re-enters this composite.</summary>
    LowerPriority = 2,

    /// <summary>Both <see cref="Self"/> and <see cref="LowerPriority"/>.</summary>
    Both = 3,
}
