using Orvella.State;

namespace Orvella.Events;

/// <summary>A holiday started or ended.</summary>
public struct Holiday_Event : IFiredEvent, IHeardEvent
{
    /// <summary>The new holiday flag.</summary>
    public HolidayEventStruct HolidayEventFlag;

    public Holiday_Event(HolidayEventStruct holidayEventFlag) => HolidayEventFlag = holidayEventFlag;
}
