using Orvella.Engine;
using Orvella.Events;
using Data.Configs;
using Orvella.State;

namespace Orvella.Game;

/// <summary>
/// Spawns the salon's decoration for the running holiday, or its ordinary look ("none"). The copy stays for the
/// scene, except on a developer device, where a holiday that starts or ends swaps it at once.
/// </summary>
public sealed class HolidaysTemplatesSelector : Behaviour
{
    /// <summary>The templates by holiday name; "none" is the ordinary look.</summary>
    public Dictionary<string, Template?> templates = new(StringComparer.Ordinal);

    /// <summary>The spawned copy, or null.</summary>
    public GameObject? spawnedObject;

    /// <summary>The holiday shown.</summary>
    public string eventName = HolidaysManager.DefaultHoliday;

    private HolidaysManager? manager;

    /// <summary>Receives the holidays manager from the container.</summary>
    [Inject]
    public void Init(HolidaysManager holidaysManager) => manager = holidaysManager;

    /// <summary>Spawns the look of the holiday running now.</summary>
    protected override void Start()
    {
        var flag = manager?.HolidayEventFlag ?? default;
        Spawn(flag.IsGoing ? NameOf(flag) : HolidaysManager.DefaultHoliday);
    }

    protected override void OnEnable() => EventManager.Subscribe<Holiday_Event>(this, OnHoliday);

    protected override void OnDisable() => EventManager.Unsubscribe<Holiday_Event>(OnHoliday);

    private void OnHoliday(Holiday_Event e) => Spawn(NameOf(e.HolidayEventFlag));

    private static string NameOf(HolidayEventStruct flag) =>
        string.IsNullOrEmpty(flag.HolidayInfo?.Name) ? HolidaysManager.DefaultHoliday : flag.HolidayInfo!.Name;

    private void Spawn(string name)
    {
        eventName = name;
        if (GeneralConfigs.IsCheater)
        {
            if (spawnedObject != null) Destroy(spawnedObject);
            spawnedObject = null;
        }
        else if (spawnedObject != null)
        {
            return;
        }
        var key = templates.ContainsKey(name) ? name : HolidaysManager.DefaultHoliday;
        if (templates.TryGetValue(key, out var template) && template != null)
            spawnedObject = template.Instantiate(Transform);
        else
            Log.Warning("holydays " + key + " not found");
    }
}
