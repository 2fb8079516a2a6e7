using Newtonsoft.Json;
using Orvella.Game;
using Orvella.State;

namespace Data.Configs;

/// <summary>One variant of a local notification; rows sharing an <see cref="Id"/> are the variants of one notification.</summary>
public class PushNotificationData
{
    private NotificationType typeCache;
    private NotificationChannel channelCache;
    private NotificationGroup groupCache;
    private NotificationMechanic mechanicCache;
    private ReturnedPlayerType returnTypeCache;
    private LevelId? minLevelCache;
    private LevelId? maxLevelCache;

    public string Id = "";
    public int Index;
    public string LayoutId = "";
    public string Title = "";
    public string Text = "";
    public string IconSmall = "";
    public string IconLarge = "";
    public string BackImage = "";
    public string LeftImage = "";
    public string RightImage = "";
    public string Emoji = "";
    public string EmojiIcon = "";
    public string Type = "";
    public string Channel = "";
    public string Group = "";
    public string Mechanic = "";
    public bool CanBeDisabled;

    /// <summary>Minutes from planning to firing when no fixed time is set.</summary>
    public int TimeDelay;

    public string MinLevel = "";
    public string MaxLevel = "";
    public int FixedDay;

    /// <summary>Minutes after local midnight.</summary>
    public int FixedTime;

    public string ReturnType = "";
    public bool IsFirstReturn;

    /// <summary>On the first row of an id: every row of that id in list order, itself first; null on the others.</summary>
    [JsonIgnore]
    public List<PushNotificationData>? Variants;

    [JsonIgnore]
    public NotificationType NotificationType => SheetValues.Enum(Type, ref typeCache);

    [JsonIgnore]
    public NotificationChannel NotificationChannel => SheetValues.Enum(Channel, ref channelCache);

    [JsonIgnore]
    public NotificationGroup NotificationGroup => SheetValues.Enum(Group, ref groupCache);

    [JsonIgnore]
    public NotificationMechanic NotificationMechanic => SheetValues.Enum(Mechanic, ref mechanicCache);

    [JsonIgnore]
    public ReturnedPlayerType PlayerReturnType => SheetValues.Enum(ReturnType, ref returnTypeCache);

    [JsonIgnore]
    public LevelId MinLevelId => SheetValues.DashLevel(MinLevel, ref minLevelCache);

    [JsonIgnore]
    public LevelId MaxLevelId => SheetValues.DashLevel(MaxLevel, ref maxLevelCache);
}
