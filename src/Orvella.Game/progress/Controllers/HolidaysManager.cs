namespace Orvella.State;

/// <summary>State controller of the save element "holidays"; its record and phases arrive with its feature.</summary>
public sealed class HolidaysManager : SController
{
    public override string debugName => nameof(HolidaysManager);
}
