using System.Xml;
using Data.Collections;
using Orvella.Engine;
using Orvella.State;
using Orvella.State.WinStreak;
using Orvella.Utils;

namespace Orvella.Game;

/// <summary>
/// One salon with every table of its folder: the salon record, levels, zen levels and rewards, decks and win
/// streaks. A salon whose "location" table is missing or whose levels have no cycled tail is kept, but is not
/// playable: the lookups treat it as absent rather than use a record that is not there.
/// </summary>
public class LocationInfo
{
    public LocationInfo(int region, int location, string path, ConfsHolder? holder)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
        LastProgressLevel = new LevelId(region, location, 0);
        var reader = Model.Reader;
        LocationData = reader.Read<LocationData>(path + "/location");
        // Every lookup passes over a salon without its record, so say once which one drops out of play.
        if (LocationData == null) Log.Error("{0}: no \"location\" table; the salon is not playable", path);
        LevelCollection = reader.Read<LevelCollection, LevelData>(path + "/levels", false);
        ZenLevelCollection = reader.Read<ZenLevelCollection, ZenLevelData>(path + "/zen_levels", false);
        ZenRewardCollection = reader.Read<ZenRewardCollection, ZenRewardData>(path + "/zen_rewards", false);
        var spots = reader.Read<DecorSpotCollection, DecorSpotData>(path + "/decor_spots", true);
        var decors = reader.Read<DecorCollection, DecorData>(path + "/decors", true);
        holder?.DecorSpots.Merge(spots);
        holder?.Decors.Merge(decors);
        DecksConfig = Resources.LoadJson<DecksConfig>(path + "/decks");
        LoadWinStreaks(path + "/win_streak");
        ZenRewardCollection.FillRewardContents(ZenLevelCollection);
        LastProgressLevel = new LevelId(region, location, LevelCollection.ProgressLevelAmount);
        BindDecks();
    }

    /// <summary>The salon's folder: "Configs/Parts/" + region + "/Salons/" + salon.</summary>
    public string Path { get; }

    /// <summary>The level index a player reaches once every progress level of the salon is completed.</summary>
    public LevelId LastProgressLevel { get; }

    /// <summary>The salon's own record, or null when its table is missing.</summary>
    public LocationData? LocationData { get; }

    /// <summary>The levels sorted by number with the counts of progress and cycled levels.</summary>
    public LevelCollection LevelCollection { get; }

    public ZenLevelCollection ZenLevelCollection { get; }

    public ZenRewardCollection ZenRewardCollection { get; }

    /// <summary>The salon's configured win streaks in order; empty when its folder has no "win_streak" asset.</summary>
    public List<WinStreakConfig> WinStreakConfigs { get; } = new();

    /// <summary>The salon's order decks, or null when it has none.</summary>
    public DecksConfig? DecksConfig { get; }

    /// <summary>The salon can be played: it has its record, is not flagged unfinished and has levels ending in a cycled tail.</summary>
    public bool IsPlayable =>
        LocationData is { WIP: false } && LevelCollection.Count > 0 && LevelCollection.CycledLevelAmount > 0;

    /// <summary>
    /// The level record for a level index: inside the list the level itself; past the end the cycled tail in a loop;
    /// null for a negative index, or past the end of a salon without a cycled tail.
    /// </summary>
    public LevelData? GetLevelData(LevelId levelId)
    {
        var index = levelId.Level;
        var count = LevelCollection.Count;
        if (index < 0) return null;
        if (index < count) return LevelCollection[index];
        var cycled = LevelCollection.CycledLevelAmount;
        // Without a tail to repeat there is no level past the end; callers take null as "no such level".
        if (cycled <= 0) return null;
        var progress = LevelCollection.ProgressLevelAmount;
        return LevelCollection[progress + (index - progress) % cycled];
    }

    /// <summary>True when the salon's rate-us levels list the level index.</summary>
    public bool IsRateUsLevel(int level) => LocationData?.RateUsLevels.Contains(level) ?? false;

    public override string ToString() =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "LocationInfo(Name={0}, ExchangeRate={1} WIP={2} CoinsIncome={3})",
            LocationData?.Name, LocationData?.ExchangeRate, LocationData?.WIP, LocationData?.CoinsIncome);

    private void LoadWinStreaks(string assetPath)
    {
        var document = XmlUtils.LoadXmlDocumentFromAssets(assetPath);
        var root = XmlUtils.SelectSingleNode(document, "win_streak");
        foreach (var config in ConfXml.Children(root, "streak_config")) WinStreakConfigs.Add(new WinStreakConfig().Load(config));
    }

    private void BindDecks()
    {
        if (DecksConfig == null) return;
        foreach (var level in LevelCollection)
        {
            if (level.DeckId.Length == 0) continue;
            if (DecksConfig.assets.TryGetValue(level.DeckId, out var deck)) level.DeckAsset = deck;
            else Log.Error("LocationInfo::LevelsPostInit > deck not found for level {0} ({1}/levels, deck \"{2}\")", level.Num, Path, level.DeckId);
        }
    }
}
