using Orvella.Utils;

namespace Orvella.State;

/// <summary>State controller of the save element "special"; its record and phases arrive with its feature.</summary>
public sealed class SpecialController : StateController<SpecialController>
{
    public SpecialController(GameState owner) : base(owner)
    {
    }

    /// <summary>The special waiting to be shown; the specials engine fills it in when it arrives.</summary>
    internal IOffer? Pending { get; set; }

    /// <summary>The special made active by the last <see cref="GetSpecialForShow"/>.</summary>
    public IOffer? ActiveSpecial { get; private set; }

    /// <summary>The special to show now, or none; the one returned becomes active and is saved, shown or not.</summary>
    public IOffer? GetSpecialForShow()
    {
        var special = Pending;
        if (special == null) return null;
        Pending = null;
        ActiveSpecial = special;
        ChangeState();
        return special;
    }
}
