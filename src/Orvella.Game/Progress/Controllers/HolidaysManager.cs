namespace Orvella.State;

/// <summary>State controller of the save element "holidays"; its record and phases arrive with its feature.</summary>
public class HolidaysManager : SController
{
    public override string debugName => nameof(HolidaysManager);

    /// <summary>Sets the event flag of a holiday when it is running; the holiday calendar comes with the holidays feature.</summary>
    public virtual bool CheckEvent(string holiday) => false;
}
