using Orvella.Engine;

namespace Orvella.Game;

/// <summary>One reward slot of a chest as the tokens tutorial points at it.</summary>
public interface ITokenTutorSlot
{
    /// <summary>The slot shows staff-speed tokens.</summary>
    bool IsSuperStaffToken { get; }

    /// <summary>The slot activates its token only on the tutorial's event.</summary>
    bool WaitActivationUntilTutorEvent { get; set; }

    /// <summary>The slot's object.</summary>
    GameObject SlotObject { get; }

    /// <summary>The slot's token bar, or null.</summary>
    GameObject? TokenBar { get; }
}
