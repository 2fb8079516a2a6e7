using Orvella.Game;

namespace Orvella.State;

/// <summary>The holiday flag: whether a holiday is going on, and which.</summary>
public struct HolidayEventStruct
{
    public bool IsGoing;

    /// <summary>The running holiday's configuration, or none.</summary>
    public HolidayInfo? HolidayInfo;

    public HolidayEventStruct(bool isGoing, HolidayInfo? holidayInfo)
    {
        IsGoing = isGoing;
        HolidayInfo = holidayInfo;
    }
}
