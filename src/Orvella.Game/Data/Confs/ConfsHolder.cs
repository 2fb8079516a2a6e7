using System.Xml;
using Data.Collections;
using Orvella.State.CharacterComments;
using Orvella.State.SecondChance;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>
/// Everything the game reads of its static configuration: regions and salons, the sections of "main", the daily
/// bonus, the character comments, the global tables and the decorations of every salon. Filled once by
/// <see cref="LoadFromAssets"/>; read-only afterwards.
/// </summary>
public class ConfsHolder
{
    /// <summary>The XML assets the holder loads.</summary>
    public const string MainPath = "Configs/Global/main";
    public const string PartsPath = "Configs/Parts/parts";
    public const string CharacterCommentsPath = "Configs/Global/character_comments";
    public const string DailyBonusPath = "Configs/Global/daily_bonus";

    public List<RegionInfo> Regions { get; private set; } = new();

    public Dictionary<string, SiblingOrderInfo> SiblingOrders { get; private set; } = new();

    public Dictionary<string, BoosterInfo> Boosters { get; private set; } = new();

    public Dictionary<string, HolidayInfo> Holidays { get; private set; } = new();

    public DailyBonusInfo DailyBonus { get; private set; } = new();

    public VideoAdsRewardsCollection RewardsVideoAds { get; private set; } = new();

    public LockCollection Locks { get; private set; } = new();

    public CommentsConfig CharacterComments { get; private set; } = new();

    public SecondChanceConfigs SecondChance { get; private set; } = new();

    public PlayerReturnInfo PlayerReturn { get; private set; } = new();

    public RateUsInfo RateUs { get; private set; } = new();

    public Dictionary<string, NotificationRewardsInfo> NotificationRewards { get; private set; } = new();

    /// <summary>Every salon's decoration spots, merged in salon order.</summary>
    public DecorSpotCollection DecorSpots { get; } = new();

    /// <summary>Every salon's decorations, merged in salon order.</summary>
    public DecorCollection Decors { get; } = new();

    /// <summary>Loads "main" and runs <see cref="Init"/> on its "root"; a missing or unreadable asset throws.</summary>
    public void LoadFromAssets()
    {
        var main = LoadAsset(MainPath, "main.xml");
        var root = XmlUtils.SelectSingleNode(main, "root") ?? throw new InvalidDataException("ConfsHolder. main.xml has no root element");
        Init(root);
    }

    /// <summary>Loads the regions, comments, daily bonus and global tables, then the sections of <paramref name="root"/>.</summary>
    public void Init(XmlNode root)
    {
        ArgumentNullException.ThrowIfNull(root);
        LoadRegions();
        LoadCharacterComments();
        LoadDailyBonus();
        RewardsVideoAds = Model.Reader.Read<VideoAdsRewardsCollection, VideoAdsRewardsData>(Model.GetPath("videoads_rewards", true), false);
        Locks = Model.Reader.Read<LockCollection, LockData>(Model.GetPath("locks", true), false);
        Boosters = XmlUtils.LoadNodeDict(root, "boosters", "booster", name => new BoosterInfo(name));
        SiblingOrders = XmlUtils.LoadNodeDict(root, "sibling_orders", "sibling_order", name => new SiblingOrderInfo(name));
        Holidays = XmlUtils.LoadNodeDict(root, "holidays", "holiday", name => new HolidayInfo(name));
        SecondChance = SecondChanceConfigsParser.Parse(Required(root, "second_chance"));
        PlayerReturn = new PlayerReturnInfo().Load(Required(root, "player_return"));
        RateUs = new RateUsInfo().Load(Required(root, "rate_us"));
        NotificationRewards = XmlUtils.LoadNodeDict(root, "notification_rewards", "notification_reward", name => new NotificationRewardsInfo(name));
    }

    /// <summary>
    /// Reads every salon's tables once into a holder that is then dropped: their readers' code is compiled and their
    /// texts are cached, so the game state's first build of the configuration, on the frame, only assembles them. It
    /// shares the table reader, so nothing else may read tables meanwhile (the start-up runs it before the game boots).
    /// </summary>
    public static void WarmUp() => new ConfsHolder().LoadRegions();

    /// <summary>One region per "part" of "parts", each loading its salons.</summary>
    public void LoadRegions()
    {
        var document = LoadAsset(PartsPath, "parts.xml");
        var parts = XmlUtils.SelectSingleNode(document, "parts") ?? throw new InvalidDataException("ConfsHolder. parts.xml has no parts element");
        var regions = new List<RegionInfo>();
        foreach (var part in ConfXml.Children(parts, "part")) regions.Add(new RegionInfo(regions.Count, this).Load(part));
        Regions = regions;
    }

    public void LoadCharacterComments()
    {
        var document = LoadAsset(CharacterCommentsPath, "character_comments.xml");
        var node = XmlUtils.SelectSingleNode(document, "character_comments")
            ?? throw new InvalidDataException("ConfsHolder. character_comments.xml has no character_comments element");
        CharacterComments = new CommentsConfig().Load(node);
    }

    public void LoadDailyBonus()
    {
        var document = LoadAsset(DailyBonusPath, "daily_bonus.xml");
        var node = XmlUtils.SelectSingleNode(document, "daily_bonus");
        DailyBonus = node == null ? new DailyBonusInfo() : new DailyBonusInfo().Load(node);
    }

    private static XmlDocument LoadAsset(string path, string file) =>
        XmlUtils.LoadXmlDocumentFromAssets(path) ?? throw new InvalidDataException("ConfsHolder. Can't load " + file);

    private static XmlElement Required(XmlNode root, string name) =>
        XmlUtils.SelectSingleNode(root, name) ?? throw new InvalidDataException("ConfsHolder. main.xml has no " + name + " element");
}
