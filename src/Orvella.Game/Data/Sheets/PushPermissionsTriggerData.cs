using Newtonsoft.Json;
using Orvella.State;

namespace Data.Configs;

/// <summary>A level at which the game asks for notification permission.</summary>
public class PushPermissionsTriggerData
{
    private LevelId? levelCache;

    public string Id = "";

    /// <summary>Three numbers split at '-', taken as they are.</summary>
    public string Level = "";

    [JsonIgnore]
    public LevelId LevelId => SheetValues.DashLevel(Level, ref levelCache);
}
