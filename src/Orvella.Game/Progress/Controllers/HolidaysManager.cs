using System.Xml;
using Data.Configs;
using Orvella.Events;
using Orvella.Game;
using Orvella.Utils;

namespace Orvella.State;

/// <summary>
/// State controller of the save element "holidays", a service of the container: tells whether a configured
/// holiday runs on the device's local date. A holiday written across the new year (its start after its end) ends
/// in the year after its start.
/// </summary>
public partial class HolidaysManager : SController
{
    /// <summary>The name of the holiday the start-up and the level goals check.</summary>
    public const string Halloween = "halloween";

    /// <summary>The holiday name that stands for none.</summary>
    public const string DefaultHoliday = "none";

    private readonly State state = new();

    public override string debugName => nameof(HolidaysManager);

    /// <summary>The state of the last check.</summary>
    public HolidayEventStruct HolidayEventFlag { get; private set; }

    /// <summary>While set, every configured holiday counts as running.</summary>
    public bool IsDebug => state.Debug;

    public override void Load(XmlNode node) => state.Load(node);

    public override void Save(SaveElement element) => state.Save(element);

    /// <summary>The holiday of that name when it runs now; null for an unknown, empty, switched-off or past one.</summary>
    public virtual HolidayInfo? GetHoliday(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var holidays = ConfsController.Instance?.Holidays;
        if (holidays == null || !holidays.TryGetValue(name, out var holiday) || holiday == null) return null;
        if (holiday.Start > holiday.End) holiday.End = holiday.End.AddYears(1);
        if (holiday.Start > holiday.End) return null;
        if (state.Debug) return holiday;
        var now = TimeUtils.DeviceLocalNow;
        return holiday.Active && now >= holiday.Start && now < holiday.End ? holiday : null;
    }

    /// <summary>Checks a holiday, keeps the result as <see cref="HolidayEventFlag"/> and announces a change of whether one runs.</summary>
    public virtual HolidayInfo? CheckEvent(string name)
    {
        var holiday = GetHoliday(name);
        var flag = new HolidayEventStruct(holiday != null, holiday);
        var changed = flag.IsGoing != HolidayEventFlag.IsGoing;
        HolidayEventFlag = flag;
        if (changed) EventManager.Fire(new Holiday_Event(flag));
        return holiday;
    }

    /// <summary>
    /// Developer devices only: switches the debug flag. The check before it still sees the old flag; the new one
    /// applies from the next check.
    /// </summary>
    public void SetDebug(bool debug)
    {
        if (!GeneralConfigs.IsCheater) return;
        CheckEvent(Halloween);
        ChangeState();
        state.Debug = debug;
    }
}
